using System.Numerics;
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

public static partial class PlayScene
{
    private static readonly Color CoinSpark = Color.FromHex("#FFC21A");
    private static readonly Color BonusSpark = Color.FromHex("#FF7FB8");
    private static readonly Color CrashFlash = Color.FromHex("#FFB02E");

    /// <summary>The run's coin and crash bursts and the counter's pop, told of each event by every
    /// cat's collision rules.</summary>
    private static void BuildEffects(Scene scene, UIinPlay ui, GameObject[] players, GameObject secondCat)
    {
        var effects = scene.CreateObject("RunEffects").AddComponent<RunEffects>();
        // coin sparkles rise, or the cat in front of them would hide most of them
        effects.coinBurst = Burst(effects.transform, "CoinBurst", 20, CoinSpark, 0.14f, 3.2f, 0.55f, spread: 45f);
        effects.bonusBurst = Burst(effects.transform, "BonusBurst", 30, BonusSpark, 0.18f, 3.6f, 0.6f, spread: 50f);
        effects.crashBurst = Burst(effects.transform, "CrashBurst", 48, CrashFlash, 0.3f, 2.4f, 0.6f);
        effects.counter = ui.coinCountText?.transform.parent;
        effects.cats = [.. players, secondCat];
        foreach (var cat in effects.cats)
            if (cat.transform.Find(EndOfRun.COLLISION_CHILD)?.gameObject.GetComponent<GetCollision>() is { } rules) rules.effects = effects;
    }

    private static ParticleBurst Burst(Transform parent, string name, int count, Color color, float size, float speed, float life, float spread = 180f)
    {
        var o = GameObject.Create(name, parent);
        var burst = o.AddComponent<ParticleBurst>();
        burst.count = count;
        burst.capacity = count * 3;
        burst.spreadAngle = spread;
        burst.speedMin = speed * 0.5f;
        burst.speedMax = speed;
        burst.gravity = spread < 180f ? 3f : 2f;
        burst.lifetimeMin = life * 0.6f;
        burst.lifetimeMax = life;
        burst.startSize = size;
        burst.endSize = size * 0.3f;
        burst.startColor = color;
        burst.endColor = color.WithAlpha(0f);
        // drawn over, not added: added light is lost on the pale path and floor
        burst.blend = BlendMode.Transparent;
        o.transform.rotation = Quaternion.Identity;
        return burst;
    }
}
