/*
 * Checks the launcher against the real system and the real engine: a data folder that cannot be
 * made ends as a usage error, and the scene names offered to the options equal those registered
 * with an engine.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

[Collection("Engine")]
public class LauncherTests
{
    [Fact]
    public void ADataFolderThatCannotBeMadeIsAWrongValue()
    {
        // /proc takes no new folders, even from root, yet its parent exists: only making it shows the fault
        if (!Directory.Exists("/proc/self")) return;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new CommandLine(new Launcher()).Invoke(["--headless", "--frames", "1", "--data-dir", "/proc/pawlope-test/data"], new Terminal(output, error));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("--data-dir: The data folder '/proc/pawlope-test/data' cannot be created or written", error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }

    [Fact]
    public void TheSceneListIsWhatTheGameRegisters()
    {
        using var engine = new Pawlope.Platform.Engine(new Pawlope.Platform.EngineSetup { Log = new Pawlope.Platform.Logging.Logger { ToConsole = false } });
        // Install has to run before RegisteredNames is read. Both lists are sorted the same way,
        // so the order of registration is free, but a missing, extra or doubled name fails.
        SceneCatalog.Install(engine);
        Assert.Equal(engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal), SceneCatalog.Names().Order(StringComparer.Ordinal));
        Assert.Contains(Game.App.GameBoot.FirstScene, SceneCatalog.Names());
    }
}
