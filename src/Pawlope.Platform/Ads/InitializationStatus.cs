namespace Pawlope.Platform.Ads;

/// <summary>What the primary SDK's initialisation ended with. Its completion is called whatever the status.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool isReady, string description)
    {
        IsReady = isReady;
        Description = description;
    }

    public bool IsReady { get; }
    public string Description { get; }
}
