using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Input;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Automation;

/// <summary>
/// A built-in player. It sits between the engine and the real input and plays with the pointer as a
/// person does: it presses the run button, and during the run it looks at the track ahead and swipes
/// (down, a drag of <see cref="SWIPE_PIXELS"/> the next frame, up the frame after), so every lane
/// change, jump and split goes through the same input path as a finger's. While it makes no gesture
/// the real input passes through untouched. With <see cref="steer"/> off it only presses the run
/// button.
/// </summary>
public sealed class Autopilot : IInputSource
{
    /// <summary>Well past the 40 pixels a swipe needs.</summary>
    public const float SWIPE_PIXELS = 120f;

    private const string RUN_BUTTON = "RunButton";
    private const string TO_RESULT_BUTTON = "ToResultButton";
    private const string DOUBLE_REWARD_BUTTON = "DoubleRewardButton";
    private const string RELEASE_BUTTON = "ReleaseButton";
    private const string RETRY_BUTTON = "RetryButton";
    private const string LATER_BUTTON = "LaterButton";
    private const string AD_CLOSE_BUTTON = "AdClose";

    private readonly Engine _engine;
    private readonly IInputSource? _inner;
    private readonly AutopilotView _view = new();
    private Vector2 _origin;
    private Vector2 _delta;
    private int _gestureFrame = -1;
    private bool _click;
    private bool _playerPressPending;
    private bool _playerHeld;
    private int _playerButtons;
    private Vector2 _playerPosition;
    private Vector2 _playerPressAt;

    public Autopilot(Engine engine, IInputSource? inner, bool steer = true)
    {
        _engine = engine;
        _inner = inner;
        this.steer = steer;
    }

    /// <summary>Whether it steers the cats; without, it only starts the run.</summary>
    public bool steer;

    /// <summary>Whether it takes the rewarded-video offers at the end of a run: doubling the coins of a
    /// clear, releasing the next level after game overs.</summary>
    public bool takeRewardedOffers;

    /// <summary>Set, it plays the whole game from home: buys cats, picks levels, goes home after a run.</summary>
    public AutopilotJourney? journey;

    /// <summary>Whether it plays the stage again after every clear and game over (a long session).</summary>
    public bool replay;

    /// <summary>Seconds it looks at a new scene before it presses the run button, as a person would.</summary>
    public float lookBeforeRun;

    private Scene? _lookedAt;
    private double _lookedSince;

    public AutopilotPlanner Planner { get; } = new();

    /// <summary>Swipes made so far, by kind: lane left, lane right, jump, split.</summary>
    public int Lefts { get; private set; }
    public int Rights { get; private set; }
    public int Jumps { get; private set; }
    public int Splits { get; private set; }

    public void Poll(InputSnapshot snapshot)
    {
        if (_inner is not null)
        {
            // the source sees its own last frame, not our gestures on top of it
            snapshot.MouseButtons = _playerButtons;
            snapshot.MousePosition = _playerPosition;
            _inner.Poll(snapshot);
            _playerButtons = snapshot.MouseButtons;
            _playerPosition = snapshot.MousePosition;
        }
        if (_playerPressPending)
        {
            // the player's press, a frame late but where it was made, even if already released
            _playerPressPending = false;
            _playerHeld = true;
            snapshot.MousePosition = _playerPressAt;
            snapshot.MouseButtons |= 1;
            return;
        }
        // a player's own press comes first: ours ends (lifted, so theirs starts clean next frame) and no
        // new one starts while theirs is held
        bool playerPressing = _inner is not null && (_playerButtons & 1) != 0;
        bool playerReleasing = _playerHeld && !playerPressing;
        _playerHeld = playerPressing;
        if (playerPressing && _gestureFrame >= 0)
        {
            _playerPressPending = true;
            _playerPressAt = snapshot.MousePosition;
            snapshot.MousePosition = _origin + _delta;
            snapshot.MouseButtons &= ~1;
            _gestureFrame = -1;
            return;
        }
        // the frame a player lifts is theirs too: a gesture started now would drag their press away
        Think(playerPressing || playerReleasing);
        if (_gestureFrame >= 0) Gesture(snapshot);
    }

    private void Think(bool playerPressing)
    {
        var time = _engine.Time;
        var scene = _engine.Scenes.ActiveScene;
        if (playerPressing)
        {
            if (time.timeScale != 0f) _view.Look(scene, time.time, Planner);
            return;
        }
        // an advert covers the game and holds its time: close it when it lets us, as a player does
        if (_gestureFrame < 0 && PressButton(_engine.Scenes.PersistentScene, AD_CLOSE_BUTTON)) return;
        if (time.timeScale == 0f && !InPause(scene)) return;
        if (journey is not null && _gestureFrame < 0 && journey.Think(scene, time.time, this)) return;
        if (time.timeScale == 0f) return;
        if (TransData.gameOver)
        {
            if (_gestureFrame >= 0) return;
            if (takeRewardedOffers && PressButton(scene, RELEASE_BUTTON)) return;
            if (replay) PressButton(scene, RETRY_BUTTON);
            return;
        }
        // the view follows every frame, so speeds are measured frame to frame; a gesture under way
        // finishes before the next one starts
        bool seen = _view.Look(scene, time.time, Planner);
        if (_gestureFrame >= 0) return;
        // a cleared run: on to the result, and to the offer to double the coins when asked
        if (PressButton(scene, TO_RESULT_BUTTON) || (takeRewardedOffers && PressButton(scene, DOUBLE_REWARD_BUTTON))) return;
        // the rating prompt may cover the result; "later" keeps it coming back as a player's answer would
        if (replay && (PressButton(scene, LATER_BUTTON) || PressButton(scene, RETRY_BUTTON))) return;
        if (scene != _lookedAt)
        {
            _lookedAt = scene;
            _lookedSince = time.time;
        }
        if (!_view.Running)
        {
            if (time.time - _lookedSince >= lookBeforeRun) PressButton(scene, RUN_BUTTON);
            return;
        }
        if (!steer || !seen || !_view.CatRunning) return;
        float dt = time.deltaTime > 0 ? time.deltaTime : 1f / 60f;
        // the swipe acts in the late update of the frame after this one
        Planner.latency = 2 * dt;
        var move = Planner.Decide();
        if (move == AutopilotMove.None) return;
        Planner.Made(move);
        _view.Swiped(time.time);
        Count(move);
        StartGesture(SwipeOrigin(), move switch
        {
            AutopilotMove.Left => new Vector2(-SWIPE_PIXELS, 0),
            AutopilotMove.Right => new Vector2(SWIPE_PIXELS, 0),
            AutopilotMove.Up => new Vector2(0, SWIPE_PIXELS),
            _ => new Vector2(0, -SWIPE_PIXELS),
        }, click: false);
    }

    // the journey leaves a run that takes too long through the pause dialog, where time stands still
    private bool InPause(Scene scene) => journey is not null && journey.gaveUp && scene.Find("PauseDialog") is not null;

    internal bool Press(Scene scene, string name) => PressButton(scene, name);

    /// <summary>Clicks a shown button of that name under a shown object of that name, for names several dialogs share.</summary>
    internal bool Press(Scene scene, string parent, string name)
    {
        var holder = scene.Find(parent);
        return holder is not null && Under(holder.transform, name) is { } button && Press(button);
    }

    internal bool Press(GameObject? button)
    {
        var rect = button?.GetComponent<RectTransform>();
        var control = button?.GetComponent<Button>();
        if (rect is null || control is null || !control.interactable || !control.enabled || !button!.activeInHierarchy) return false;
        var r = rect.GetScreenRect();
        StartGesture(new Vector2(r.x + r.width / 2, r.y + r.height / 2), Vector2.Zero, click: true);
        return true;
    }

    private static GameObject? Under(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name && c.gameObject.activeInHierarchy) return c.gameObject;
            if (Under(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Clicks the middle of the shown button of that name; false when there is none to press.</summary>
    private bool PressButton(Scene scene, string name)
    {
        var button = scene.Find(name);
        var rect = button?.GetComponent<RectTransform>();
        var control = button?.GetComponent<Button>();
        if (rect is null || control is null || !control.interactable || !control.enabled) return false;
        var r = rect.GetScreenRect();
        StartGesture(new Vector2(r.x + r.width / 2, r.y + r.height / 2), Vector2.Zero, click: true);
        return true;
    }

    // away from the buttons: above the run button's place, below the stage caption
    private Vector2 SwipeOrigin()
    {
        var s = _engine.Services;
        return new Vector2(s.ScreenWidth * 0.5f, s.ScreenHeight * 0.42f);
    }

    private void StartGesture(Vector2 origin, Vector2 delta, bool click)
    {
        _origin = origin;
        _delta = delta;
        _click = click;
        _gestureFrame = 0;
    }

    private void Gesture(InputSnapshot snapshot)
    {
        // a click is down then up; a swipe is down, moved, up
        int upFrame = _click ? 1 : 2;
        if (_gestureFrame < upFrame)
        {
            snapshot.MousePosition = _gestureFrame == 0 ? _origin : _origin + _delta;
            snapshot.MouseButtons |= 1;
            _gestureFrame++;
        }
        else
        {
            snapshot.MousePosition = _origin + _delta;
            snapshot.MouseButtons &= ~1;
            _gestureFrame = -1;
        }
    }

    private void Count(AutopilotMove move)
    {
        switch (move)
        {
            case AutopilotMove.Left: Lefts++; break;
            case AutopilotMove.Right: Rights++; break;
            case AutopilotMove.Up: Jumps++; break;
            case AutopilotMove.Down: Splits++; break;
        }
    }
}
