/*
 * Receives the outcome of starting the network: completion or an error.
 */
namespace Pawlope.Platform.Ads;

public interface IVexaInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VexaInitializationError error, string message);
}
