using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A choice a piece's gimmick draws at random when its piece is laid: a decoy's cat, a butterfly's
/// wings, a flower bed's kind.</summary>
public interface ILaidDraw
{
    void Draw();
}

/// <summary>Makes the random choices of a piece's gimmicks as the piece wakes, in the order they were added.
/// It is the first part of the piece to wake, so the draws come where drawing them while building did: before
/// the piece's other parts wake, whether the piece was built as it is laid or built ahead and laid later.</summary>
public sealed class LaidDraws : Behaviour
{
    public readonly List<ILaidDraw> draws = new();

    protected override void Awake()
    {
        for (int i = 0; i < draws.Count; i++) draws[i].Draw();
    }
}
