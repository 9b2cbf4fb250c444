using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A decoy cat on the track. Once the run is lost it turns, 0.7 s later and in a puff, into the
/// dog it was all along.</summary>
public sealed class FakeCat : Behaviour, ILaidDraw
{
    private const float CHANGE_DELAY = 0.7f;

    public GameObject? dog;
    public GameObject? cat;
    public bool changed;
    public Prefab? effectPrefab;
    public GameObject? effect;

    /// <summary>The cats it may be, built inactive with it; the one drawn as its piece is laid shows.</summary>
    public GameObject[]? cats;

    // made with the decoy, not in the frame the run is lost
    private readonly Action _change;

    public FakeCat() => _change = Change;

    public void Draw()
    {
        if (cats is null || cats.Length == 0) return;
        cat = cats[Rng.Range(0, cats.Length)];
        cat.SetActive(true);
    }

    protected override void Start()
    {
        var turn = Euler.ToRotation(-90f, 0f, 0f);
        // a puff built with the decoy waits under it; it is set loose as one made now would be
        if (effect && effect!.transform.parent == transform)
        {
            effect.transform.SetParent(null, worldPositionStays: false);
            effect.transform.position = transform.position;
            effect.transform.rotation = turn;
            effect.SetActive(true);
            return;
        }
        if (effectPrefab is null) return;
        effect = effectPrefab.Instantiate(transform.position, turn);
    }

    protected override void Update()
    {
        if (changed || !TransData.gameOver) return;
        Invoke(_change, CHANGE_DELAY);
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
