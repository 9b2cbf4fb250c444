using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Tips built with the scene and laid by activating them, so that nothing is built mid-run.
/// Copies of what is laid again and again (the scenery's cycle, the run-out past the goal) are put away
/// inactive when they fall behind and laid again; copies of a tip laid once (the stage's pieces, whose
/// gimmicks change as the cat passes) are destroyed then, as a tip built when laid is. A template with no
/// copies built, or none left, is built when laid.</summary>
public sealed class TipPool
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _shelves = new();
    private readonly Dictionary<GameObject, Prefab> _reused = new();
    private readonly HashSet<Prefab> _again = new();

    /// <summary>Builds <paramref name="count"/> inactive copies of <paramref name="template"/>, to be laid
    /// <paramref name="again"/> and again or once each. A copy wakes when it is first laid, as a new tip would.</summary>
    public void BuildAhead(Prefab template, int count, bool again)
    {
        if (count <= 0) return;
        if (!_shelves.TryGetValue(template, out var shelf)) _shelves.Add(template, shelf = new Stack<GameObject>(count));
        else shelf.EnsureCapacity(shelf.Count + count);
        if (again) _again.Add(template);
        for (int i = 0; i < count; i++)
        {
            var copy = template.InstantiateInactive();
            if (again) _reused.Add(copy, template);
            shelf.Push(copy);
        }
    }

    /// <summary>Calls <paramref name="each"/> on every copy of <paramref name="template"/> waiting on the shelf.</summary>
    public void EachBuilt(Prefab template, Action<GameObject> each)
    {
        if (!_shelves.TryGetValue(template, out var shelf)) return;
        foreach (var copy in shelf) each(copy);
    }

    /// <summary>Whether copies of <paramref name="template"/> are put away to be laid again.</summary>
    public bool LaysAgain(Prefab template) => _again.Contains(template);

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
        if (_again.Contains(template)) _reused.Add(tip, template);
        return tip;
    }

    /// <summary>Puts a tip that fell behind back on its shelf, or destroys one laid once.</summary>
    public void Remove(GameObject tip)
    {
        if (tip && _reused.TryGetValue(tip, out var template))
        {
            tip.SetActive(false);
            tip.StartAgainWhenActivated();
            tip.GetComponent<CoinRestock>()?.Restock();
            _shelves[template].Push(tip);
            return;
        }
        GameObject.Destroy(tip);
    }
}
