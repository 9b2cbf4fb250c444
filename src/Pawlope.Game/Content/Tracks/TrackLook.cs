using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>How the pieces look in each place: the meshes and materials put on the parts and the
/// scenery along a piece.</summary>
public static class TrackLook
{
    private static readonly Material FieldFloor = new("FieldPath", Color.FromHex("#C9A46A"));
    private static readonly Material RoomFloor = new("RoomFloor", Color.FromHex("#B07A48"));

    /// <summary>The floor of a place, for the first piece of floor to take when the scene starts.</summary>
    public static Material FloorMaterial(TrackPlace place) => place == TrackPlace.Room ? RoomFloor : FieldFloor;

    /// <summary>The floor surfaces of a piece.</summary>
    public static MeshRenderer[] FloorRenderers(Transform piece) => Array.Empty<MeshRenderer>();

    /// <summary>The scenery pieces beside the track, laid in this order again and again.</summary>
    public static Prefab[] SceneryCycle(TrackPlace place) => Array.Empty<Prefab>();

    /// <summary>Puts the look of a part on its object (a floor span, an obstacle, a coin, the goal).</summary>
    public static void DressPart(Transform part, in TrackPart what, TrackPlace place)
    {
    }

    /// <summary>The side edges and what else runs along a piece.</summary>
    public static void DressPiece(Transform piece, TrackPieceDesign design, TrackPlace place)
    {
    }
}
