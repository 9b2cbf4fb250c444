/*
 * Pairs a numeric code with a message; the constructor is internal, so code outside the assembly
 * can read errors but not create them.
 */
namespace Pawlope.Platform.Ads;

/// <summary>Why the primary SDK could not do something.</summary>
public class AdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyUsed = 4;
    public const int NotReady = 5;
    public const int AnotherAdShowing = 6;

    internal AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain => "simulated primary network";

    /// <summary>
    /// Code 3 with "no fill" reads "3: no fill"; Domain is left out.
    /// </summary>
    public override string ToString() => $"{Code}: {Message}";
}
