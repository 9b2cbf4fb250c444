using System.Numerics;
using Pawlope.Game.App;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;
using Color = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Game.Scenes;

/// <summary>What the shop "Buy" and the wardrobe "Edit" share: the chosen cat on a small set, its
/// name, the category buttons, the scrolling item list and the way back to "Home".</summary>
internal static partial class WardrobeScene
{
    // made once: a mesh made per visit would leave its buffers behind
    private static readonly Lazy<Mesh> StageMesh = new(() => new MeshBuilder().AddCylinder(new Vector3(0f, -0.02f, 0f), 0.38f, 0.04f, 32).Build("WardrobeStage"));

    internal static readonly Color CategoryActive = Color.FromHex("#FFD36B");
    internal static readonly Color ItemSelected = Color.FromHex("#FFB35C");

    // the cat stands on the set's centre, turned a little towards the light
    private const float CAT_YAW = 155f;

    /// <summary>The set, the seven cats, the sound players and the screen; the list component is the
    /// caller's, made first so the cats can hand it the model before anything starts.</summary>
    internal static WardrobeRig Build<TList>(Scene scene, (string en, string ja, string es, string ru) title) where TList : ListManager, new()
    {
        var listObject = scene.CreateObject("ListManager");
        var list = listObject.AddComponent<TList>();

        BuildSet(scene);
        var disp = scene.CreateObject("DispCat").AddComponent<DispCat>();
        disp.listManager = list;
        var bodies = new GameObject[7];
        for (int n = 0; n < bodies.Length; n++)
        {
            var cat = CatModels.Build(scene, n);
            cat.transform.rotation = Euler.ToRotation(0f, CAT_YAW, 0f);
            // the invisible cat is never dressed here
            if (n != 1) CatModels.Dress<CatAppear>(cat, n);
            bodies[n] = cat;
        }
        disp.catBodies = bodies;

        var sounds = SoundRig.AddPlayers(scene, GameSounds.Get().homeMusic);
        var holder = scene.CreateObject("ItemDataHolder").AddComponent<ItemDataHolder>();
        ItemPictures.Fill(holder, scene);

        var canvas = UIFactory.CreateCanvas(title.en + "Canvas");
        var safe = Kit.SafeArea(canvas.transform);

        // between the home button and the balance; a long name shrinks to fit
        var name = Kit.LabelAt("CatName", safe.transform, "", 56, Kit.Top, new Vector2(500, 110), new Vector2(0, -40), bold: true);
        var editName = canvas.gameObject.AddComponent<EditName>();
        editName.nameTxt = name;
        editName.dispCat = disp;

        var heading = Kit.LabelAt("Title", safe.transform, title.en, 44, Kit.Top, new Vector2(560, 70), new Vector2(0, -140));
        StaticLocalizer.On(heading, title.ja, title.es, title.ru);

        BuildBackButton(scene, canvas, safe.transform);
        list.cateBtns = BuildCategoryButtons(safe.transform, list);
        list.scrollContent = BuildList(safe.transform, shop: typeof(TList) == typeof(BuyManager));

        list.dispCat = disp;
        list.itemDataHolder = holder;
        list.voiceManager = sounds.voice;
        list.selectedColor = ItemSelected;
        return new WardrobeRig(list, disp, holder, sounds, canvas, safe.transform);
    }

    private static void BuildSet(Scene scene)
    {
        var look = scene.RenderSettings;
        look.skybox = Skies.Day;
        look.fog = false;
        look.ambientLight = new Color(0.55f, 0.54f, 0.58f);

        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Euler.ToRotation(45f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 0.9f;

        var floor = scene.CreateObject("Stage");
        var r = floor.AddComponent<MeshRenderer>();
        r.mesh = StageMesh.Value;
        r.material = new Material("WardrobeStage", Color.FromHex("#F6E7CF"));

        var cam = scene.CreateObject("Main Camera");
        // looking down past the cat, so that it stands in the upper part of the screen, over the list
        cam.transform.position = new Vector3(0f, 0.85f, -2.6f);
        cam.transform.rotation = Euler.ToRotation(23f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
    }

    private static void BuildBackButton(Scene scene, Canvas canvas, Transform safe)
    {
        var cover = UIFactory.CreatePanel("LoadingPanel", canvas.transform, Palette.Cream);
        var loading = Kit.Label("LoadingText", cover.transform, "Loading...", 56);
        StaticLocalizer.On(loading, "よみこみ中...", "Cargando...", "Загрузка...");
        cover.gameObject.SetActive(false);

        var transition = scene.CreateObject("SceneTransition").AddComponent<SceneTransition>();
        transition.loadingPanel = cover.gameObject;

        var back = Kit.ButtonAt("BackButton", safe, "Home", 48, Kit.TopLeft, new Vector2(220, 120), new Vector2(36, -36),
            Color.White, Palette.Ink, transition.Transition);
        Kit.Localize(back, "ホーム", "Inicio", "Домой");
    }
}

/// <summary>The parts of the shared set a scene builder goes on to wire.</summary>
internal sealed record WardrobeRig(ListManager list, DispCat dispCat, ItemDataHolder holder, SoundPlayers sounds, Canvas canvas, Transform safeArea);
