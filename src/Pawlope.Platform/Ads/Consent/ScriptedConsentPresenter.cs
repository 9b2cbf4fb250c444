namespace Pawlope.Platform.Ads.Consent;

/// <summary>Shows nothing and answers every form as the settings say (consent when they say nothing).</summary>
public sealed class ScriptedConsentPresenter : IConsentPresenter
{
    private readonly ConsentSettings _settings;

    public ScriptedConsentPresenter(ConsentSettings settings) => _settings = settings;

    public void Open(ConsentPrompt prompt) { }

    public void Update(ConsentPrompt prompt) => prompt.Answer(_settings.Answer ?? ConsentAnswer.Consent);

    public void Close(ConsentPrompt prompt) { }
}
