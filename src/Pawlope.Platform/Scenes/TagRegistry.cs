using Pawlope.Platform.Services;

namespace Pawlope.Platform.Scenes;

/// <summary>
/// The tags a game declares. Once any are declared, development mode refuses an undeclared tag, set
/// on an object or looked up, so a misspelt name fails at once instead of matching nothing. Outside
/// development mode nothing is checked.
/// </summary>
public sealed class TagRegistry
{
    public const string UNTAGGED = "Untagged";

    private readonly HashSet<string> _declared = new(StringComparer.Ordinal) { UNTAGGED };
    private readonly IAppServices _services;

    internal TagRegistry(IAppServices services) => _services = services;

    public void Declare(IEnumerable<string> tags)
    {
        foreach (var t in tags) _declared.Add(t);
    }

    public bool IsDeclared(string tag) => _declared.Contains(tag);

    internal void Check(string tag)
    {
        // only the untagged default means nothing was declared: a test scene of its own uses any tag
        if (_declared.Count == 1 || !_services.IsDevelopment || _declared.Contains(tag)) return;
        throw new InvalidOperationException($"unknown tag \"{tag}\": it is not among the declared tags");
    }
}
