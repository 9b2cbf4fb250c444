/*
 * Separates a malformed game identifier (InvalidArgument) from a simulated start failure
 * (InternalError).
 */
namespace Pawlope.Platform.Ads;

public enum VexaInitializationError { InternalError, InvalidArgument }
