using Pawlope.Game.App;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Automation;

/// <summary>
/// The whole game headless at the fixed frame time, from the loading scene on, played by the built-in
/// player with its journey: home, stage selection, runs, cats bought and chosen. It plays on the save
/// it is given and keeps what it wins there. A run is counted when its "Play" is left; tutorials are
/// not runs.
/// </summary>
public sealed class JourneySimulation : IDisposable
{
    // a run with its panels, its tutorial and the way home never takes this long
    private const float SECONDS_PER_RUN = 4 * AutopilotJourney.RUN_LIMIT_SECONDS;

    private readonly List<JourneyRun> _runs = new();
    private Scene? _play;
    private TransData.Stage _stage;
    private float _speed;
    private int _cat;
    private string _outcome = "";
    private int _coins;

    public JourneySimulation(int seed, IGameStore? save = null, IAppServices? services = null, AdSimulationSettings? ads = null)
    {
        Store = save ?? new MemoryStore();
        Host = new HeadlessHost(new EngineSetup { Store = Store, Services = services, Seed = seed });
        GameBoot.Install(Host.Engine);
        Ads = AdNetworks.Install(Host.Engine, ads ?? new AdSimulationSettings());
        Journey = new AutopilotJourney();
        Autopilot = new Autopilot(Host.Engine, null) { journey = Journey };
        Host.Engine.Input.Source = Autopilot;
        DisplayPlayer.playerObj = null;
        Host.Load(GameBoot.FirstScene);
    }

    public IGameStore Store { get; }
    public HeadlessHost Host { get; }
    public Autopilot Autopilot { get; }
    public AutopilotJourney Journey { get; }
    public AdSimulation Ads { get; }
    public Engine Engine => Host.Engine;
    public IReadOnlyList<JourneyRun> Runs => _runs;

    /// <summary>Plays until <paramref name="runs"/> runs are done, calling <paramref name="each"/> as each ends;
    /// stops early, with what it has, if the game stalls.</summary>
    public JourneySummary Play(int runs, Action<JourneyRun>? each = null)
    {
        long budget = (long)MathF.Ceiling((runs + 1) * SECONDS_PER_RUN / GameTime.FixedFrameTime);
        long sinceLast = 0;
        while (_runs.Count < runs && sinceLast < budget / (runs + 1))
        {
            Step();
            sinceLast++;
            if (Watch() is { } run)
            {
                sinceLast = 0;
                each?.Invoke(run);
            }
        }
        return Summary();
    }

    public JourneySummary Summary()
    {
        int owned = 0, above = 0;
        for (int k = 0; k < TransData.playerCount; k++)
        {
            if (Store.LoadBool(SaveKey.ForCat(k, SaveKey.have))) owned++;
            foreach (var tag in new[] { SaveKey.GroundSolo, SaveKey.RoomSolo, SaveKey.GroundTwin, SaveKey.RoomTwin })
                for (int level = 1; level <= 3; level++)
                    if (Store.LoadInt(SaveKey.ForCat(k, tag + level)) > 4) above++;
        }
        int clears = _runs.Count(r => r.Outcome == PlaySimulationResult.CLEAR);
        return new JourneySummary(_runs.Count, clears, owned, above, Store.GetInt(SaveKey.coin));
    }

    // follows the run on the screen and counts it when its scene is left
    private JourneyRun? Watch()
    {
        var scene = Engine.Scenes.ActiveScene;
        JourneyRun? ended = null;
        if (_play is not null && scene != _play)
        {
            ended = new JourneyRun(_runs.Count + 1, _stage, _speed, _cat, _outcome.Length == 0 ? PlaySimulationResult.TIMEOUT : _outcome,
                _coins, Store.GetInt(SaveKey.coin));
            _runs.Add(ended);
            _play = null;
        }
        if (scene.name != PlayScene.Name || scene == _play || _play is not null) return ended;
        if (TransMethod.IsTutorial() || scene.FindFirst<GameManager>() is null) return ended;
        _play = scene;
        _stage = TransData.stage;
        _speed = TransData.levelSpeed;
        _cat = Store.GetInt(SaveKey.player);
        _outcome = "";
        _coins = 0;
        return ended;
    }

    public void Step()
    {
        Engine.Step(GameTime.FixedFrameTime);
        if (_play is not null) Observe();
    }

    private void Observe()
    {
        var manager = _play!.FindFirst<GameManager>();
        if (manager is not null && manager.cleared) _outcome = PlaySimulationResult.CLEAR;
        else if (TransData.gameOver && _outcome.Length == 0) _outcome = PlaySimulationResult.GAME_OVER;
        if (_play.FindFirst<UIinPlay>() is { } ui) _coins = ui.coin;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
    }
}
