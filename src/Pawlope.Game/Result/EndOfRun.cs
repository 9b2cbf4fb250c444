using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Result;

/// <summary>The end of a run in the play scene, in one call for its builder: the advert pacing, the end
/// panels over the play screen, the run and clear managers, the collision rules on every cat's collision
/// child, the Hasty Cat's destroyer volume, and the result scene's cameras, second cat and bowls.</summary>
public static class EndOfRun
{
    public const string COLLISION_CHILD = "Collision";

    // behind the Hasty Cat, up to its camera: what catches up with it is swept from the view
    private static readonly Vector3 DestroyerCenter = new(0f, 0.4f, -1.1f);
    private static readonly Vector3 DestroyerSize = new(1.6f, 1.2f, 1.2f);
    private const int HASTY_CAT = 5;

    /// <summary>Wires the end of the run into a play scene whose screen, sounds, cats and result cameras
    /// are built. <paramref name="players"/> are the seven cats by cat number.</summary>
    public static ResultPanelParts Add(Scene scene, UIinPlay ui, SoundPlayers sounds, GameObject[] players, CatController secondCat,
        GameObject resultCamMove, GameObject resultCamStill)
    {
        var adManager = scene.CreateObject("AdManager").AddComponent<AdManager>();
        var safeArea = ui.transform.Find("SafeArea") ?? ui.transform;
        var parts = ResultPanels.Build(safeArea, ui, sounds, adManager);
        // a pause after the clear (the window losing the focus) must show over the result
        ui.pauseDialogHolder?.transform.SetAsLastSibling();
        var manager = ResultPanels.AddRunManager(scene.CreateObject("GameManager"), parts, ui, sounds.bgm);

        foreach (var cat in players) AddCollision(cat, manager, ui, sounds.se, isSecondCat: false);
        AddCollision(secondCat.gameObject, manager, ui, sounds.se, isSecondCat: true);
        if (players.Length > HASTY_CAT) AddDestroyer(scene, players[HASTY_CAT]);

        var rc = parts.resultCat;
        rc.secondCatController = secondCat;
        rc.voiceManagerScript = sounds.voice;
        (rc.resultCamMove, rc.resultCamStill) = (resultCamMove, resultCamStill);
        (rc.food, rc.smallFood, rc.foodForSecondCat) = ResultFood.Build(scene);
        return parts;
    }

    private static void AddCollision(GameObject cat, GameManager manager, UIinPlay ui, SEManager se, bool isSecondCat)
    {
        var child = cat.transform.Find(COLLISION_CHILD);
        if (child is null) return;
        var collision = child.gameObject.AddComponent<GetCollision>();
        collision.gameManagerScript = manager;
        collision.uiInPlayScript = ui;
        collision.seManager = se;
        collision.isSecondCat = isSecondCat;
    }

    private static void AddDestroyer(Scene scene, GameObject hastyCat)
    {
        var o = scene.CreateObject("ObjectsDestroyer", hastyCat.transform);
        o.transform.localPosition = Vector3.Zero;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = DestroyerCenter;
        box.size = DestroyerSize;
        o.AddComponent<ObjectsDestroyer>();
    }
}
