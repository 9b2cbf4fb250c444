namespace Pawlope.Platform.Ads.Consent;

/// <summary>What puts the consent forms on screen: the window's overlay, or the scripted stand-in.
/// Every call comes on the main thread, from the networks' tick.</summary>
public interface IConsentPresenter
{
    void Open(ConsentPrompt prompt);

    /// <summary>Once a frame while <paramref name="prompt"/> is open.</summary>
    void Update(ConsentPrompt prompt);

    void Close(ConsentPrompt prompt);
}
