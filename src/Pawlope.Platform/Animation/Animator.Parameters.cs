namespace Pawlope.Platform.Animation;

public sealed partial class Animator
{
    // a handful of parameters per animator: flat arrays searched in order, nothing allocated per frame
    private int[] _paramHashes = new int[8];
    private bool[] _paramValues = new bool[8];
    private bool[] _paramIsTrigger = new bool[8];
    private int _paramCount;
    private bool _hasTransitions;

    /// <summary>A parameter's id: the same name always gives the same id (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            // 0 stands for "no trigger"
            return h == 0 ? 1 : (int)h;
        }
    }

    public void SetTrigger(string trigger) => Write(StringToHash(trigger), true, isTrigger: true, trigger);

    public void SetTrigger(int id) => Write(id, true, isTrigger: true);

    public void ResetTrigger(string trigger) => ResetTrigger(StringToHash(trigger));

    public void ResetTrigger(int id)
    {
        int i = IndexOf(id);
        if (i >= 0 && _paramIsTrigger[i]) _paramValues[i] = false;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool GetTrigger(string trigger) => GetTrigger(StringToHash(trigger));

    public bool GetTrigger(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && _paramIsTrigger[i] && _paramValues[i];
    }

    public void SetBool(string boolName, bool value) => Write(StringToHash(boolName), value, isTrigger: false, boolName);

    public void SetBool(int id, bool value) => Write(id, value, isTrigger: false);

    /// <summary>A boolean's value; false for one never set.</summary>
    public bool GetBool(string boolName) => GetBool(StringToHash(boolName));

    public bool GetBool(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && !_paramIsTrigger[i] && _paramValues[i];
    }

    internal void Declare(int id, bool isTrigger)
    {
        _hasTransitions = true;
        if (IndexOf(id) < 0) Append(id, false, isTrigger);
    }

    private void Write(int id, bool value, bool isTrigger, string? name = null)
    {
        int i = IndexOf(id);
        if (i < 0) RefuseUndeclared(id, name);
        if (i < 0) Append(id, value, isTrigger);
        else if (_paramIsTrigger[i] == isTrigger) _paramValues[i] = value;
    }

    // a set parameter that no transition reads is almost always a misspelt name; development mode
    // says so instead of letting the motion silently never play
    private void RefuseUndeclared(int id, string? name)
    {
        if (!_hasTransitions || gameObject is null || !gameObject.Scene.Engine.Services.IsDevelopment) return;
        throw new InvalidOperationException(
            $"animator on '{gameObject.name}' has no parameter {(name is null ? "#" + id : "\"" + name + "\"")}");
    }

    private void Append(int id, bool value, bool isTrigger)
    {
        if (_paramCount == _paramHashes.Length)
        {
            Array.Resize(ref _paramHashes, _paramCount * 2);
            Array.Resize(ref _paramValues, _paramCount * 2);
            Array.Resize(ref _paramIsTrigger, _paramCount * 2);
        }
        _paramHashes[_paramCount] = id;
        _paramValues[_paramCount] = value;
        _paramIsTrigger[_paramCount] = isTrigger;
        _paramCount++;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _paramCount; i++)
            if (_paramHashes[i] == id) return i;
        return -1;
    }

    private void ClearTriggers()
    {
        for (int i = 0; i < _paramCount; i++)
            if (_paramIsTrigger[i]) _paramValues[i] = false;
    }
}
