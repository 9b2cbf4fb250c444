/*
 * Reasons passed through FailLoad; Initialize means the SDK was not Ready.
 */
namespace Pawlope.Platform.Ads;

public enum VexaLoadError { Initialize, InternalError, InvalidArgument, NoFill }
