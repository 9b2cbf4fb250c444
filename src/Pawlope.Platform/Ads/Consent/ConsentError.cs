namespace Pawlope.Platform.Ads.Consent;

/// <summary>Why the consent service could not update or show a form.</summary>
public sealed class ConsentError
{
    public const int Internal = 0;
    public const int Network = 1;
    public const int InvalidOperation = 2;

    internal ConsentError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"{Code}: {Message}";
}
