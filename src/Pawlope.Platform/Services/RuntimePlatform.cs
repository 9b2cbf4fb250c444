/*
 * Desktop services report Desktop; the settable ones start as Android.
 */
namespace Pawlope.Platform.Services;

public enum RuntimePlatform { Android, IPhonePlayer, Desktop }
