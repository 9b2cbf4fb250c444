using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Lays the stage's tips ahead of the chosen cat and removes those far behind it: pool tips
/// drawn from the stage's <see cref="TipHolder"/>, then the last tip, the goal tip and after-goal tips
/// without end. In the tutorials one tip repeats.</summary>
public sealed class StageGenerator : Behaviour
{

    private int stageTipLength;
    private int currentTipIndex;
    public int tipNumber;
    private GameObject? character;
    public int startTipIndex;
    public int preInstantiate;
    public List<GameObject> generatedStageList = new();
    private int randomTipCount;
    private int previousTipNumber = -1;
    private readonly List<int> tipNumPool = new();
    private bool goatAppeared;
    private TipHolder? th;
    public Prefab? tutorialTip;
    private readonly TipPool pool = new();
    private Func<int, GameObject?>? lay;

    /// <summary>Builds the stage's tips ahead, while the scene is built: as many copies of each pool tip as
    /// the draws can ask for, the last and the goal tip, and a whole window of the run-out past the goal,
    /// which is laid without end. A tip whose build draws at random is left to be built when laid.</summary>
    public void BuildAhead()
    {
        LoadHolder();
        generatedStageList.EnsureCapacity(TipWindow.MostLive(preInstantiate));
        // the tutorial's one tip is laid without end: a window of copies is laid again and again, its coins restocked
        if (TransMethod.IsTutorial() && tutorialTip is { DrawsAtRandom: false } tutorial)
        {
            pool.BuildAhead(tutorial, TipWindow.MostLive(preInstantiate), again: true);
            pool.EachBuilt(tutorial, Restocked);
        }
        if (th is null) return;
        var counts = new Dictionary<Prefab, int>();
        int draws = th.lastRandomTipNumber + 1 - tipNumber;
        for (int i = 0; i < th.randomTips.Length; i++)
            Count(counts, th.randomTips[i], MostDraws(i, draws));
        Count(counts, th.lastTip, 1);
        Count(counts, th.goalTip, 1);
        foreach (var (template, n) in counts)
            if (!template.DrawsAtRandom) pool.BuildAhead(template, n, again: false);
        if (th.afterGoalTip is { DrawsAtRandom: false } runOut) pool.BuildAhead(runOut, TipWindow.MostLive(preInstantiate), again: true);
    }

    private static void Restocked(GameObject tip)
    {
        if (tip.GetComponent<PlayCoinSpin>() is { } spin) tip.AddComponent<CoinRestock>().Keep(spin.coins);
    }

    private static void Count(Dictionary<Prefab, int> counts, Prefab? template, int n)
    {
        if (template is null || n <= 0) return;
        counts[template] = counts.GetValueOrDefault(template) + n;
    }

    /// <summary>The most times pool tip <paramref name="index"/> can come up in <paramref name="draws"/> draws:
    /// once a cycle of the pool; the special last tip of the second way once a run.</summary>
    private int MostDraws(int index, int draws)
    {
        if (draws <= 0) return 0;
        int n = randomTipCount;
        return th!.howToGetRandomTips switch
        {
            0 => (draws + n - 1) / n,
            1 when index == n - 1 => 1,
            1 when n > 1 => (draws + n - 2) / (n - 1),
            _ => index == 0 ? draws : 0,
        };
    }

    private void LoadHolder()
    {
        if (th is not null || TransMethod.IsTutorial()) return;
        th = Resources.Load<TipHolder>(TipHolderName(TransData.stage));
        randomTipCount = th?.randomTips.Length ?? 0;
        tipNumPool.EnsureCapacity(randomTipCount);
    }

    /// <summary>The resource name of a stage's track record; empty for the tutorials.</summary>
    internal static string TipHolderName(TransData.Stage stage) => stage switch
    {
        TransData.Stage.GroundSolo1 => "TipHolder_GS1",
        TransData.Stage.GroundSolo2 => "TipHolder_GS2",
        TransData.Stage.GroundSolo3 => "TipHolder_GS3",
        TransData.Stage.GroundTwin1 => "TipHolder_GT1",
        TransData.Stage.GroundTwin2 => "TipHolder_GT2",
        TransData.Stage.GroundTwin3 => "TipHolder_GT3",
        TransData.Stage.RoomSolo1 => "TipHolder_RS1",
        TransData.Stage.RoomSolo2 => "TipHolder_RS2",
        TransData.Stage.RoomSolo3 => "TipHolder_RS3",
        TransData.Stage.RoomTwin1 => "TipHolder_RT1",
        TransData.Stage.RoomTwin2 => "TipHolder_RT2",
        TransData.Stage.RoomTwin3 => "TipHolder_RT3",
        _ => "",
    };

    protected override void Start()
    {
        LoadHolder();
        character = GameObject.FindWithTag(Tags.PLAYER);
        previousTipNumber = -1;
        stageTipLength = RunTuning.TIP_LENGTH;
        currentTipIndex = startTipIndex - 1;
        UpdateStage(preInstantiate);
    }

    protected override void Update()
    {
        if (!character) return;
        int to = TipWindow.Target(character.transform.position.Z, stageTipLength, preInstantiate);
        if (currentTipIndex < to) UpdateStage(to);
    }

    private void UpdateStage(int toTipIndex) =>
        TipWindow.Advance(generatedStageList, ref currentTipIndex, toTipIndex, preInstantiate, lay ??= GenerateStage, pool);

    private GameObject? GenerateStage(int tipIndex)
    {
        var template = ChooseTemplate();
        tipNumber++;
        // a record without that template lays nothing there; the numbering goes on
        if (template is null) return null;
        var tip = pool.Lay(template, new Vector3(0f, 0f, stageTipLength * tipIndex - 10f));
        // a tutorial tip made when the shelf ran short is laid again too, so it keeps its coins as well
        if (ReferenceEquals(template, tutorialTip) && pool.LaysAgain(template) && tip.GetComponent<CoinRestock>() is null) Restocked(tip);
        return tip;
    }

    private Prefab? ChooseTemplate()
    {
        if (TransMethod.IsTutorial()) return tutorialTip;
        if (th is null) return null;
        int t = tipNumber;
        int last = th.lastRandomTipNumber;
        if (t <= last)
        {
            int a = GetRandomTip();
            return a >= 0 && a < th.randomTips.Length ? th.randomTips[a] : null;
        }
        if (t == last + 1) return th.lastTip;
        if (t == last + 2) return th.goalTip;
        return th.afterGoalTip;
    }

    private int GetRandomTip()
    {
        int n = randomTipCount;
        int a;
        switch (th!.howToGetRandomTips)
        {
            case 0:
                a = DrawFresh(n);
                previousTipNumber = a;
                tipNumPool.Add(a);
                if (tipNumPool.Count >= n) tipNumPool.Clear();
                return a;
            case 1:
                // the last pool tip may come up once in a run, outside the cycles of the others
                int special = n - 1;
                a = DrawFresh(goatAppeared ? n - 1 : n);
                previousTipNumber = a;
                if (a == special) goatAppeared = true;
                else tipNumPool.Add(a);
                if (tipNumPool.Count >= n - 1) tipNumPool.Clear();
                return a;
            default:
                return 0;
        }
    }

    /// <summary>A pool index from 0 up to <paramref name="range"/> that is not yet in this cycle and
    /// differs from the last one drawn. A pool too small to allow that gives up the second rule, then
    /// the first, rather than draw for ever.</summary>
    private int DrawFresh(int range)
    {
        if (range <= 0) return 0;
        bool anyFree = false;
        bool anyFreeAndNew = false;
        for (int i = 0; i < range; i++)
        {
            if (tipNumPool.Contains(i)) continue;
            anyFree = true;
            if (i != previousTipNumber) anyFreeAndNew = true;
        }
        int a;
        do a = Rng.Range(0, range);
        while ((anyFree && tipNumPool.Contains(a)) || (anyFreeAndNew && a == previousTipNumber));
        return a;
    }
}
