namespace Pawlope.Game.Sound;

/// <summary>The three players of a scene, for the scene builder to wire into the components that make noise.</summary>
public sealed record SoundPlayers(BGMManager bgm, SEManager se, VoiceManager voice);
