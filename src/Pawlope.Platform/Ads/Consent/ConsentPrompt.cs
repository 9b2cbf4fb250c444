namespace Pawlope.Platform.Ads.Consent;

/// <summary>A consent form on screen. The presenter draws it and calls <see cref="Answer"/> once, from a
/// button or by the scripted answer.</summary>
public sealed class ConsentPrompt
{
    private readonly Action<ConsentPrompt, ConsentAnswer> _answered;

    internal ConsentPrompt(ConsentPromptKind kind, ConsentChoice current, Action<ConsentPrompt, ConsentAnswer> answered)
    {
        Kind = kind;
        Current = current;
        _answered = answered;
    }

    public ConsentPromptKind Kind { get; }

    /// <summary>The choice kept before this form opened.</summary>
    public ConsentChoice Current { get; }

    public bool IsOpen { get; private set; } = true;

    public void Answer(ConsentAnswer answer)
    {
        if (!IsOpen) return;
        IsOpen = false;
        _answered(this, answer);
    }
}
