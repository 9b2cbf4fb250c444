using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A decoy cat on the track. Once the run is lost it turns, 0.7 s later and in a puff, into the
/// dog it was all along.</summary>
public sealed class FakeCat : Behaviour
{
    private const float CHANGE_DELAY = 0.7f;

    public GameObject? dog;
    public GameObject? cat;
    public bool changed;
    public Prefab? effectPrefab;
    public GameObject? effect;

    private Action? _change;

    protected override void Start()
    {
        if (effectPrefab is null) return;
        effect = effectPrefab.Instantiate(transform.position, Euler.ToRotation(-90f, 0f, 0f));
    }

    protected override void Update()
    {
        if (changed || !TransData.gameOver) return;
        Invoke(_change ??= Change, CHANGE_DELAY);
        changed = true;
    }

    private void Change()
    {
        effect?.GetComponent<ParticleBurst>()?.Play();
        dog?.SetActive(true);
        cat?.SetActive(false);
    }

    // the puff stands on its own in the world; it goes when the decoy's piece goes
    protected override void OnDestroy()
    {
        if (effect) Destroy(effect!);
    }
}
