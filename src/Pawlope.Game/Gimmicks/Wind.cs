using Pawlope.Game.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A gust that shoves the chosen cat two lanes once, as it passes within a metre: towards the
/// left from the right half of the track, towards the right from the left half.</summary>
public sealed class Wind : Behaviour
{
    public const string LEFT = "left";
    public const string RIGHT = "right";
    private const float REACH = 1f;

    public GameObject? player;
    public CatController? catControllerScript;
    public string direction = LEFT;
    public bool moved;

    protected override void Start()
    {
        player = DisplayPlayer.playerObj;
        if (!player) return;
        catControllerScript = player!.GetComponent<CatController>();
        direction = transform.position.X >= 0f ? LEFT : RIGHT;
    }

    protected override void Update()
    {
        if (!player || moved) return;
        float z = transform.position.Z, catZ = player!.transform.position.Z;
        if (catZ < z - REACH || catZ > z + REACH) return;
        if (catControllerScript) catControllerScript!.MoveLaneByWind(direction);
        moved = true;
    }
}
