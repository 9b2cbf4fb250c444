using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Host;

/// <summary>
/// Remembers in the data folder that the graphics driver refused a multisampled window, so later starts do
/// not pay for a window made twice. The file is written only when the answer changes; a file that cannot
/// be read or written is no reason to stop, and a damaged one counts as no answer yet.
/// </summary>
public static class MultisamplingMemory
{
    public const string FileName = "graphics";
    private const string REFUSED = "multisampling refused";

    /// <summary>Whether to ask for multisampling first.</summary>
    public static bool ShouldTry(MultisamplingChoice choice, string dataFolder) => choice switch
    {
        MultisamplingChoice.On => true,
        MultisamplingChoice.Off => false,
        _ => !Refused(dataFolder),
    };

    /// <summary>Notes the driver's answer to a request for multisampling.</summary>
    public static void Remember(string dataFolder, bool refused)
    {
        if (Refused(dataFolder) == refused) return;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (refused) File.WriteAllText(path, REFUSED + "\n");
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk or a read-only folder only costs the next start the second try
        }
    }

    public static bool Refused(string dataFolder)
    {
        try
        {
            var path = Path.Combine(dataFolder, FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 256) return false;
            return File.ReadAllText(path).Trim() == REFUSED;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
