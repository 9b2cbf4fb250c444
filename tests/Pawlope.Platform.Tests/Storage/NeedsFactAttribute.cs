namespace Pawlope.Platform.Tests.Storage;

/// <summary>What a test needs of the machine it runs on.</summary>
public enum Need
{
    /// <summary>/dev/full, a device whose every write fails for want of space.</summary>
    DevFull,

    /// <summary>Root, to mount a small tmpfs as a real full disk, and to make a file immutable.</summary>
    Root,
}

/// <summary>A test that is skipped, saying why, on a machine without what it needs.</summary>
public sealed class NeedsFactAttribute : FactAttribute
{
    public NeedsFactAttribute(Need need)
    {
        var missing = need switch
        {
            Need.DevFull when !OperatingSystem.IsLinux() || !File.Exists("/dev/full") => "no /dev/full on this machine",
            Need.Root when !OperatingSystem.IsLinux() || Environment.UserName != "root" => "needs root on Linux (to mount a small tmpfs)",
            _ => null,
        };
        if (missing is not null) Skip = missing;
    }
}
