namespace Pawlope.Platform.Ads;

/// <summary>The advert on screen: a countdown on unscaled time, then a close button. A rewarded advert
/// grants its reward when the countdown ends; until then it can be skipped, which grants nothing.</summary>
public sealed class FullScreenAdvert
{
    private readonly AdSimulation _simulation;
    private readonly IFullScreenOwner _owner;

    internal FullScreenAdvert(AdSimulation simulation, IFullScreenOwner owner, AdNetwork network, AdFormat format, string unit, float seconds)
    {
        _simulation = simulation;
        _owner = owner;
        Network = network;
        Format = format;
        Unit = unit;
        Duration = seconds;
        Remaining = seconds;
        Message = simulation.Settings.HouseMessage;
    }

    public AdNetwork Network { get; }
    public AdFormat Format { get; }

    /// <summary>The ad unit identifier (primary) or the placement (second).</summary>
    public string Unit { get; }

    public string Message { get; }
    public float Duration { get; }
    public float Remaining { get; private set; }
    public bool IsRewarded => Format == AdFormat.Rewarded;
    public bool IsOpen { get; private set; } = true;
    public bool CountdownDone => Remaining <= 0;

    /// <summary>Whole seconds left on the countdown, for its label.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    public bool CanClose => IsOpen && CountdownDone;
    public bool CanSkip => IsOpen && IsRewarded && !CountdownDone;
    public bool RewardGranted { get; private set; }
    public bool Skipped { get; private set; }
    public int Clicks { get; private set; }

    internal IFullScreenOwner Owner => _owner;

    /// <summary>The close button: only once the countdown is over.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsOpen = false;
        _simulation.Finish(this);
        return true;
    }

    /// <summary>The skip button of a rewarded advert: closes it early, with no reward.</summary>
    public bool Skip()
    {
        if (!CanSkip) return false;
        Skipped = true;
        IsOpen = false;
        _simulation.Finish(this);
        return true;
    }

    /// <summary>A press on the advert itself.</summary>
    public void Click()
    {
        if (!IsOpen) return;
        Clicks++;
        _simulation.Post(_owner.Clicked, this);
    }

    /// <summary>Ends the advert as nobody pressing would: skipped at once, or closed when it may be.</summary>
    public void FinishBy(AdEnding ending)
    {
        if (ending == AdEnding.Skip && CanSkip) Skip();
        else if (CanClose) Close();
    }

    internal void Advance(float seconds)
    {
        if (!IsOpen || CountdownDone) return;
        Remaining = MathF.Max(0f, Remaining - seconds);
        if (!CountdownDone || !IsRewarded) return;
        RewardGranted = true;
        _simulation.Post(_owner.Earned, this);
    }
}
