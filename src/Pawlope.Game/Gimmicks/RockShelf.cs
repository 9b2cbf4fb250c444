using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>The rocks a generator rolls, built inactive with its piece and taken one by one as it would
/// make them: a taken rock stands alone at the scene's top, at rest, and wakes then, as a new one does.
/// An empty shelf makes a new rock.</summary>
public sealed class RockShelf
{
    private readonly Stack<GameObject> _rocks = new();

    /// <summary>Builds <paramref name="count"/> rocks under <paramref name="holder"/>, to be taken later.</summary>
    public void BuildAhead(Prefab rock, Transform holder, int count)
    {
        _rocks.EnsureCapacity(count);
        for (int i = 0; i < count; i++) _rocks.Push(rock.InstantiateInactive(holder));
    }

    public int Waiting => _rocks.Count;

    public GameObject Take(Prefab rock)
    {
        while (_rocks.TryPop(out var r))
        {
            if (!r) continue;
            // as made: no parent, the template's own place, turn and size
            r.transform.SetParent(null, worldPositionStays: false);
            r.SetActive(true);
            return r;
        }
        return rock.Instantiate();
    }
}
