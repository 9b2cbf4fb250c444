/*
 * Builds the 3D half of the home scene and returns the pieces that later steps need as one
 * HomeSetParts. BuildSet is the first step of Build: HomeManager then takes the sun from the
 * result, and BuildScreen hands the cats and the present box to the selector. The track resources
 * are registered before anything is drawn with the track materials. The spots at the top place the
 * models, the mat and the camera relative to each other.
 */
using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Home;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

public static partial class HomeScene
{
    /// <summary>Where the chosen cat stands; the camera looks at it from the front.</summary>
    internal static readonly Vector3 CatSpot = Vector3.Zero;
    internal static readonly Vector3 ResidentSpot = new(0.5f, 0f, 0.75f);
    internal static readonly Vector3 PresentSpot = new(-0.52f, 0f, 0.7f);
    internal static readonly Vector3 CameraSpot = new(0f, 0.72f, -2.6f);
    /// <summary>
    /// Degrees, tilting the view down. Over the 2.6 units to CatSpot the line of sight drops about
    /// 0.51 (2.6 × tan 11°), from 0.72 to about 0.21, so it crosses the cat's spot a little above
    /// the ground.
    /// </summary>
    internal const float CAMERA_PITCH = 11f;

    // the box's collider is what a tap must hit
    internal static readonly Vector3 PresentSize = new(0.22f, 0.2f, 0.22f);

    private static readonly Color Mat = Color.FromHex("#E9C46A");
    private static readonly Color MatRim = Color.FromHex("#C98E3C");
    private static readonly Color Wrap = Color.FromHex("#FF7AA2");
    private static readonly Color Ribbon = Color.FromHex("#FFE066");

    /// <summary>A corner of the Field laid like the run's scenery: grass, trees and flowers, the hills
    /// behind, a mat for the cats, the present box.</summary>
    private static HomeSetParts BuildSet(Scene scene)
    {
        TrackResources.Register(scene.Engine.Resources);
        var look = scene.RenderSettings;
        look.skybox = Skies.Day;
        look.fog = true;
        look.fogColor = Color.FromHex("#D8EEFF");
        look.fogStartDistance = 18f;
        // The fog is full at 80, inside the camera's far plane of 90, so scenery fades out before
        // it would be cut off.
        look.fogEndDistance = 80f;
        look.ambientLight = new Color(0.5f, 0.52f, 0.58f);

        var sunObject = scene.CreateObject("Sun");
        sunObject.transform.rotation = Euler.ToRotation(45f, 25f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.color = Color.FromHex("#FFF6E6");
        sun.intensity = 1.05f;

        var ground = scene.CreateObject("Ground");
        // the set's own meshes are made for each load and go with it
        TrackLook.Draw(ground, scene.Own(new MeshBuilder()
            .AddPlane(new Vector3(0f, -0.02f, 8f), new Vector2(40f, 40f), uvScale: new Vector2(40f, 40f)).Build("HomeGround")), TrackMaterials.Grass);
        // the field's own scenery and hills, as a run starts among them
        var scenery = TrackLook.SceneryCycle(TrackPlace.Field);
        // Indices 1 and 2 are read directly, so the cycle must hold at least three pieces. They
        // stand 20 units apart along z, ahead of the camera.
        scenery[1].Instantiate(new Vector3(0f, 0f, 8f), Quaternion.Identity);
        scenery[2].Instantiate(new Vector3(0f, 0f, 28f), Quaternion.Identity);
        TrackScenery.BuildBackdrop(TrackPlace.Field);

        // Both discs are 0.03 high and the smaller one is centred 0.007 above the wider, so its
        // top shows and 0.07 of the rim colour is left around it.
        var mat = scene.CreateObject("Mat");
        TrackLook.Draw(mat, scene.Own(new MeshBuilder()
            .WithColor(MatRim).AddCylinder(new Vector3(0f, 0.005f, 0f), 0.62f, 0.03f, 40)
            .WithColor(Mat).AddCylinder(new Vector3(0f, 0.012f, 0f), 0.55f, 0.03f, 40)
            .Build("HomeMat")), TrackMaterials.Painted);
        mat.transform.position = CatSpot + new Vector3(0.2f, 0f, 0.2f);

        var cats = new GameObject[State.TransData.playerCount];
        // The index is the cat number: cats[n] must stay the model built for n, since the selector
        // receives this array as its players. They all share CatSpot.
        for (int n = 0; n < cats.Length; n++)
        {
            var cat = CatModels.Build(scene, n);
            cat.transform.position = CatSpot;
            cat.transform.rotation = Euler.ToRotation(0f, 180f, 0f);
            var animator = cat.AddComponent<Animator>();
            // The rig takes the model's parts before the poses are attached, the same order as for
            // the resident below. A model without CatModelParts would fail here.
            cat.GetComponent<CatModelParts>()!.FillRig(animator.rig);
            HomePoses.AttachCat(animator);
            CatModels.Dress<CatAppear>(cat, n);
            cats[n] = cat;
        }

        var resident = CatModels.BuildSecondCat(scene);
        resident.name = "ResidentCat";
        resident.transform.position = ResidentSpot;
        resident.transform.rotation = Euler.ToRotation(0f, 215f, 0f);
        var residentAnimator = resident.AddComponent<Animator>();
        resident.GetComponent<CatModelParts>()!.FillRig(residentAnimator.rig);
        HomePoses.AttachResident(residentAnimator);
        resident.AddComponent<HomeAnim>();

        var camera = scene.CreateObject("Main Camera");
        camera.transform.position = CameraSpot;
        camera.transform.rotation = Euler.ToRotation(CAMERA_PITCH, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        // a long screen is narrow for its height: a wider view keeps the box and the resident cat in the picture
        cam.fieldOfView = State.TransMethod.IsLongDevice() ? 50f : 42f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 90f;

        return new HomeSetParts(cats, resident, BuildPresentBox(scene), sun, cam);
    }

    private static GameObject BuildPresentBox(Scene scene)
    {
        var box = scene.CreateObject("PresentBox");
        box.tag = State.Tags.PRESENT;
        box.transform.position = PresentSpot;
        var s = PresentSize;
        // Parts are fractions of PresentSize: the body reaches 0.84 of the height and the lid
        // spans 0.82 to 0.98, overlapping it so no gap shows. The ribbons are 1.02 long, so they
        // stand out 1% past the lid instead of sharing its faces. The two loops have fixed sizes
        // and do not scale.
        var model = new MeshBuilder()
            .WithColor(Wrap).AddBox(new Vector3(0f, s.Y * 0.42f, 0f), new Vector3(s.X * 0.92f, s.Y * 0.84f, s.Z * 0.92f))
            .WithColor(Wrap).AddBox(new Vector3(0f, s.Y * 0.9f, 0f), new Vector3(s.X, s.Y * 0.16f, s.Z))
            .WithColor(Ribbon).AddBox(new Vector3(0f, s.Y * 0.5f, 0f), new Vector3(s.X * 0.2f, s.Y * 1.02f, s.Z * 1.02f))
            .WithColor(Ribbon).AddBox(new Vector3(0f, s.Y * 0.5f, 0f), new Vector3(s.X * 1.02f, s.Y * 1.02f, s.Z * 0.2f))
            .WithColor(Ribbon).AddTorus(new Vector3(-0.045f, s.Y * 1.05f, 0f), 0.045f, 0.014f, 16, 6, Euler.ToRotation(0f, 0f, 90f))
            .WithColor(Ribbon).AddTorus(new Vector3(0.045f, s.Y * 1.05f, 0f), 0.045f, 0.014f, 16, 6, Euler.ToRotation(0f, 0f, 90f))
            .Build("PresentBox");
        TrackLook.Draw(box, scene.Own(model), TrackMaterials.Painted);
        var collider = box.AddComponent<BoxCollider>();
        // With a height of 0.2 the collider spans from about 0 to 0.229, above the lid, so a tap
        // on the lower part of the bow counts too.
        collider.size = new Vector3(s.X, s.Y * 1.15f, s.Z);
        collider.center = new Vector3(0f, s.Y * 0.57f, 0f);
        return box;
    }
}
