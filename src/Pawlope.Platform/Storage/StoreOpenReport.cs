namespace Pawlope.Platform.Storage;

/// <summary>How the save database was opened: the outcome, what was wrong with it, where the damaged
/// file went and which backup replaced it. <see cref="Message"/> is the one line that was logged.</summary>
public sealed record StoreOpenReport(
    StoreOpenOutcome Outcome,
    string Message,
    string? Problem = null,
    string? SetAsidePath = null,
    string? RestoredFrom = null,
    int IgnoredRows = 0);
