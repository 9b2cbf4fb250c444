namespace Pawlope.Desktop.Options;

/// <summary>An option value that turned out wrong only when it was used (a data folder that cannot be
/// made, say). It is raised before anything is written and reported like a parse error.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
