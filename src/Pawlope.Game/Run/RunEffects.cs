using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>
/// What a run shows of its events beyond the rules: a sparkle where a coin was taken (a bigger pink
/// one for a bonus coin) and a pop of the coin counter; at a crash, a burst where the cat met the
/// obstacle and, once the run is over, the cats' shapes drawn through whatever stands in front of them,
/// so a cat frozen inside an obstacle is still seen until the panel comes.
/// </summary>
public sealed class RunEffects : Behaviour
{
    private const float POP_SECONDS = 0.25f;
    private const float POP_SCALE = 0.3f;

    // the cats' own coat would be lost against the obstacle; a light ink line reads on every place
    public static readonly Color Silhouette = new(1f, 0.97f, 0.9f, 0.8f);

    public ParticleBurst? coinBurst;
    public ParticleBurst? bonusBurst;
    public ParticleBurst? crashBurst;

    /// <summary>The coin counter that pops when a coin is taken.</summary>
    public Transform? counter;

    /// <summary>The cats whose shapes show through at the end of a run.</summary>
    public GameObject[] cats = Array.Empty<GameObject>();

    private float _pop = float.PositiveInfinity;
    private bool _revealed;
    private readonly List<MeshRenderer> _renderers = new();

    public void CoinTaken(Vector3 at, bool bonus) => Burst(bonus ? bonusBurst : coinBurst, at, popCounter: true);

    public void Crash(Vector3 at) => Burst(crashBurst, at, popCounter: false);

    private void Burst(ParticleBurst? burst, Vector3 at, bool popCounter)
    {
        if (burst is not null)
        {
            burst.transform.position = at;
            burst.Play();
        }
        if (popCounter) _pop = 0f;
    }

    protected override void LateUpdate()
    {
        if (counter is not null && _pop < POP_SECONDS)
        {
            _pop += gameObject.Scene.Engine.Time.unscaledDeltaTime;
            float t = MathF.Min(1f, _pop / POP_SECONDS);
            // up fast, back down slower
            float s = 1f + POP_SCALE * (t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f);
            counter.localScale = new Vector3(s, s, 1f);
        }
        if (TransData.gameOver && !_revealed) Reveal();
    }

    private void Reveal()
    {
        _revealed = true;
        foreach (var cat in cats)
        {
            if (!cat || !cat.activeInHierarchy) continue;
            _renderers.Clear();
            cat.GetComponentsInChildren(_renderers);
            foreach (var r in _renderers) r.xray = Silhouette;
        }
    }
}
