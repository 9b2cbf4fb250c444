namespace Pawlope.Platform.Ads;

/// <summary>How a show of the second SDK ended.</summary>
public enum VexaShowCompletionState { Skipped, Completed, Unknown }
