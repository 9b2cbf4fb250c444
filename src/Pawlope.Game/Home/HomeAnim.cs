using Pawlope.Platform.Animation;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Home;

/// <summary>The home set's resident cat: every few seconds it picks at the grass, calls out or washes its face.</summary>
public sealed class HomeAnim : Behaviour
{
    public const float FIRST_SPAN = 3f;
    public const float MIN_SPAN = 3f;
    public const float MAX_SPAN = 5f;

    private static readonly string[] Triggers = { HomePoses.TO_PICK, HomePoses.TO_CRY, HomePoses.TO_WASH };

    public Animator? animator;
    public float passedTime;
    public float transitionSpan = FIRST_SPAN;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        passedTime += Time.deltaTime;
        if (passedTime < transitionSpan) return;
        animator?.SetTrigger(Triggers[Rng.Range(0, Triggers.Length)]);
        transitionSpan = Rng.Range(MIN_SPAN, MAX_SPAN);
        passedTime = 0f;
    }
}
