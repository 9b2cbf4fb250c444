namespace Pawlope.Platform.Timing;

/// <summary>Something a waiting sequence can yield: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
