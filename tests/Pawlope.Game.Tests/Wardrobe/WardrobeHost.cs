using Pawlope.Game.App;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Wardrobe;

/// <summary>The real shop and wardrobe scenes in a headless engine with the whole game installed,
/// after a first start has written the saved keys, on a recording mixer.</summary>
internal sealed class WardrobeHost : IDisposable
{
    private const string BootScene = "WardrobeTestBoot";

    public WardrobeHost(int cat = 0, int? coins = 0, SystemLanguage language = SystemLanguage.English, IGameStore? store = null)
    {
        Services.Language = language;
        Services.SetScreen(1080, 1920);
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(new EngineSetup { Services = Services, Store = Store, Audio = Mixer }, Script);
        GameBoot.Install(Host.Engine);
        Engine.Scenes.Register(BootScene, s => s.CreateObject("SaveKeys").AddComponent<MakeSaveKey>());
        Host.Load(BootScene);
        Store.SetInt(SaveKey.player, cat);
        if (coins is { } balance) Store.SetInt(SaveKey.coin, balance);
    }

    public SettableAppServices Services { get; } = new();
    public IGameStore Store { get; }
    public RecordingMixer Mixer { get; } = new();
    public ScriptedInput Script { get; } = new();
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string SceneName => Engine.Scenes.ActiveScene.name;

    public ListManager List => Engine.Scenes.ActiveScene.FindFirst<ListManager>()!;
    public CatAppear? Appear => List.catAppear;
    public CatModelParts? Model => Appear?.GetComponent<CatModelParts>();

    /// <summary>Loads the scene and runs its first frame, so every start step has run.</summary>
    public WardrobeHost Load(string scene)
    {
        Host.Load(scene);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The item buttons of the list, in their order; the off button shows as null.</summary>
    public List<ItemBtn?> Buttons()
    {
        var content = List.scrollContent!;
        var list = new List<ItemBtn?>();
        for (int i = 0; i < content.childCount; i++) list.Add(content.GetChild(i).gameObject.GetComponent<ItemBtn>());
        return list;
    }

    /// <summary>The item ids of the list in their order; the off button shows as -1.</summary>
    public int[] Ids() => Buttons().Select(b => b?.id ?? -1).ToArray();

    /// <summary>The button of item <paramref name="id"/> in the list shown.</summary>
    public ItemBtn Button(int id) => Buttons().Single(b => b is not null && b.id == id)!;

    /// <summary>The ids of the buttons whose background carries the list's selected tint.</summary>
    public int[] Tinted() => Buttons().Where(b => b is not null && b.background!.color == List.selectedColor).Select(b => b!.id).ToArray();

    public void Category(string type) => Click("CategoryButton" + type);

    public void Buy() => Click("BuyButton");

    /// <summary>The hat the model wears, by its template's name, or null.</summary>
    public string? HatOnModel => Model!.hatParent!.childCount switch
    {
        0 => null,
        1 => Model.hatParent.GetChild(0).gameObject.name,
        var n => throw new InvalidOperationException($"{n} hats on the model"),
    };

    public GameObject Object(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public static bool Shown(string name) => GameObject.Find(name) is not null;

    public string TextOf(string name) => Object(name).GetComponent<Text>()!.text;

    /// <summary>Presses and releases the primary pointer over the middle of an object's rectangle.</summary>
    public void Click(GameObject o)
    {
        var r = o.GetComponent<RectTransform>()!.GetScreenRect();
        Script.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        Step();
        Script.PointerUp();
        Step();
    }

    public void Click(string name) => Click(Object(name));

    /// <summary>Turns the mouse wheel over the list until the item's button is in view, then clicks it.</summary>
    public void ClickItem(int id)
    {
        var scroll = List.scrollContent!.gameObject.GetComponentInParent<ScrollRect>()!;
        var view = scroll.viewport!.GetScreenRect();
        for (int turns = 0; ; turns++)
        {
            var r = Button(id).GetComponent<RectTransform>()!.GetScreenRect();
            float y = r.y + r.height / 2;
            if (y > view.y && y < view.y + view.height) break;
            Assert.True(turns < 40, $"item {id} never came into view");
            Script.PointerMove(view.x + view.width / 2, view.y + view.height / 2);
            Script.Scroll(y < view.y ? -1 : 1);
            Step();
        }
        Click(Button(id).gameObject);
    }

    public int Plays(AudioClip clip) => Mixer.CountPlays(clip.name);

    public static AudioClip Voice(int n) => GameSounds.Get().voices[n];

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
