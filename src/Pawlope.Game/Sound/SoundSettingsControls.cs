using Pawlope.Platform.UI;

namespace Pawlope.Game.Sound;

/// <summary>The sound controls of a settings dialog: the music slider and the effect and voice switches,
/// in one rectangle that the dialog's builder may move.</summary>
public sealed record SoundSettingsControls(RectTransform root, SoundSlider music, SoundToggle effects, SoundToggle voices);
