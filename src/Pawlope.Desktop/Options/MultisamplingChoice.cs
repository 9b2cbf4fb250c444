namespace Pawlope.Desktop.Options;

/// <summary>--multisampling: ask the driver unless it refused before, always ask, or never.</summary>
public enum MultisamplingChoice
{
    Auto,
    On,
    Off,
}
