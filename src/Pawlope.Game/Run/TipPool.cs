using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>The tips a builder lays again and again (the scenery's cycle, the run-out past the goal):
/// copies built with the scene, laid by activating one and put away inactive when it falls behind, so
/// nothing is built or destroyed mid-run. A template with no copies built, or none left, is built and
/// destroyed as before.</summary>
public sealed class TipPool
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _shelves = new();
    private readonly Dictionary<GameObject, Prefab> _reused = new();

    /// <summary>Builds <paramref name="count"/> inactive copies of <paramref name="template"/>. Call it while
    /// the scene is built: a copy wakes when it is first laid, as a new tip would.</summary>
    public void BuildAhead(Prefab template, int count)
    {
        if (!_shelves.TryGetValue(template, out var shelf)) _shelves.Add(template, shelf = new Stack<GameObject>(count));
        for (int i = 0; i < count; i++)
        {
            var copy = template.Instantiate(Vector3.Zero, Quaternion.Identity);
            copy.SetActive(false);
            _reused.Add(copy, template);
            shelf.Push(copy);
        }
    }

    /// <summary>Copies of <paramref name="template"/> waiting on the shelf.</summary>
    public int Waiting(Prefab template) => _shelves.TryGetValue(template, out var shelf) ? shelf.Count : 0;

    public GameObject Lay(Prefab template, Vector3 position)
    {
        if (_shelves.TryGetValue(template, out var shelf) && shelf.TryPop(out var copy))
        {
            copy.transform.position = position;
            copy.transform.rotation = Quaternion.Identity;
            copy.SetActive(true);
            return copy;
        }
        var tip = template.Instantiate(position, Quaternion.Identity);
        // the shelf ran short: this one joins it when it falls behind
        if (shelf is not null) _reused.Add(tip, template);
        return tip;
    }

    /// <summary>Puts a tip that fell behind back on its shelf, or destroys one that has none.</summary>
    public void Remove(GameObject tip)
    {
        if (tip && _reused.TryGetValue(tip, out var template))
        {
            tip.SetActive(false);
            tip.StartAgainWhenActivated();
            _shelves[template].Push(tip);
            return;
        }
        GameObject.Destroy(tip);
    }
}
