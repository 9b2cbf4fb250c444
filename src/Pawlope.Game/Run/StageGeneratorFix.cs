using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>A plain track builder: cycles through a fixed list of tips set on the scene, with the
/// same window of live tips as <see cref="StageGenerator"/>.</summary>
public sealed class StageGeneratorFix : Behaviour
{
    public float levelSpeedUnderDevelop;
    public int StageTipLength = RunTuning.TIP_LENGTH;
    private int currentTipIndex;
    private GameObject? character;
    public Prefab[] stageTips = Array.Empty<Prefab>();
    public int startTipIndex;
    public int preInstantiate;
    public List<GameObject> generatedStageList = new();
    private int tipNumber;
    private readonly TipPool pool = new();
    private Func<int, GameObject?>? lay;

    /// <summary>Builds the scenery of a whole window ahead, to be laid again and again; call while the
    /// scene is built, after the tips are set.</summary>
    public void BuildAhead()
    {
        generatedStageList.EnsureCapacity(TipWindow.MostLive(preInstantiate));
        if (stageTips.Length == 0) return;
        int each = (TipWindow.MostLive(preInstantiate) + stageTips.Length - 1) / stageTips.Length;
        // each template once, in the order the cycle first lays it, for as many places as it has in the cycle
        for (int i = 0; i < stageTips.Length; i++)
        {
            var template = stageTips[i];
            if (template is null || Array.IndexOf(stageTips, template) != i) continue;
            int places = 0;
            foreach (var t in stageTips)
                if (t == template) places++;
            pool.BuildAhead(template, each * places, again: true);
        }
    }

    protected override void Start()
    {
        character = GameObject.FindWithTag(Tags.PLAYER);
        currentTipIndex = startTipIndex - 1;
        UpdateStage(preInstantiate);
    }

    protected override void Update()
    {
        if (!character || StageTipLength == 0) return;
        int to = TipWindow.Target(character.transform.position.Z, StageTipLength, preInstantiate);
        if (currentTipIndex < to) UpdateStage(to);
    }

    private void UpdateStage(int toTipIndex) =>
        TipWindow.Advance(generatedStageList, ref currentTipIndex, toTipIndex, preInstantiate, lay ??= GenerateStage, pool);

    private GameObject? GenerateStage(int tipIndex)
    {
        if (stageTips.Length == 0) return null;
        var template = stageTips[tipNumber];
        tipNumber++;
        if (tipNumber >= stageTips.Length) tipNumber = 0;
        return template is null ? null : pool.Lay(template, new Vector3(0f, 0f, StageTipLength * (tipIndex - 1) + 10f));
    }
}
