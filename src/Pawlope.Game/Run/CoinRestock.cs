using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>On a tip laid again and again (the tutorial's): its coins are put away when taken rather than
/// destroyed, and set back as they were built when the tip is put away, so each laying has every coin.</summary>
public sealed class CoinRestock : Behaviour
{
    private Transform[] _coins = Array.Empty<Transform>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private string[] _tags = Array.Empty<string>();

    /// <summary>Keeps the coins as built, before anything on them starts; they are put away when taken from now on.</summary>
    public void Keep(Transform[] coins)
    {
        _coins = coins;
        _positions = new Vector3[coins.Length];
        _rotations = new Quaternion[coins.Length];
        _scales = new Vector3[coins.Length];
        _tags = new string[coins.Length];
        for (int i = 0; i < coins.Length; i++)
        {
            var c = coins[i];
            _positions[i] = c.localPosition;
            _rotations[i] = c.localRotation;
            _scales[i] = c.localScale;
            _tags[i] = c.gameObject.tag;
            if (c.gameObject.GetComponent<Koban>() is { } koban) koban.putAwayWhenTaken = true;
        }
    }

    /// <summary>Sets every coin back as built; the tip is put away, so nothing on it wakes now.</summary>
    public void Restock()
    {
        for (int i = 0; i < _coins.Length; i++)
        {
            var c = _coins[i];
            if (c.gameObject.IsDestroyed) continue;
            c.localPosition = _positions[i];
            c.localRotation = _rotations[i];
            c.localScale = _scales[i];
            c.gameObject.tag = _tags[i];
            c.gameObject.SetActive(true);
        }
    }
}
