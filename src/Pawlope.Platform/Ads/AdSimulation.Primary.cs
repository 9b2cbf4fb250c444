/*
 * Holds the primary SDK's start-up state, NotStarted until set, and the callbacks waiting for its
 * InitializationStatus; the second network shares the StartState type.
 */
namespace Pawlope.Platform.Ads;

public sealed partial class AdSimulation
{
    internal enum StartState { NotStarted, Starting, Ready, Failed }

    internal StartState PrimaryState { get; set; }
    internal bool PrimaryEventsOnMainThread { get; set; }
    internal bool WarnedAboutThreads { get; set; }
    internal InitializationStatus? PrimaryStatus { get; set; }
    internal List<Action<InitializationStatus>> PrimaryInitWaiters { get; } = new();
}
