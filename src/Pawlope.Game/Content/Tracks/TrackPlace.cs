namespace Pawlope.Game.Content.Tracks;

/// <summary>Where a stage runs, which decides how its pieces look.</summary>
public enum TrackPlace : byte
{
    Field,
    Room,
}
