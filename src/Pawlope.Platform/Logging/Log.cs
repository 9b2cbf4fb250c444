/*
 * Forwards game code's messages to the current engine's logger.
 */
namespace Pawlope.Platform.Logging;

/// <summary>The running engine's logger, for game code.</summary>
public static class Log
{
    public static void Info(string message) => Current?.Info(message);
    public static void Warn(string message) => Current?.Warn(message);
    public static void Error(string message) => Current?.Error(message);
    public static void Debug(string message) => Current?.Debug(message);

    /// <summary>
    /// Null without a running engine; the methods above then drop the message, not throw.
    /// </summary>
    private static Logger? Current => Engine.Current?.Log;
}
