/*
 * Reasons Show refuses a placement, declared in the order it tests them.
 */
namespace Pawlope.Platform.Ads;

public enum VexaShowError { NotInitialized, NotReady, AlreadyShowing, InternalError }
