using Pawlope.Platform.Input;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Content.Cats;

/// <summary>Shows one page of the cat gallery at a time: the next one every few seconds, or at once
/// with the right arrow or the space bar (the left arrow goes back).</summary>
public sealed class CatGalleryPages : Behaviour
{
    public GameObject[] pages = Array.Empty<GameObject>();
    public float secondsPerPage = 4f;

    private int _page;
    private float _shown;

    /// <summary>The page on show.</summary>
    public int page => _page;

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (pages.Length == 0) return;
        _shown += Time.deltaTime;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Space) || _shown >= secondsPerPage) Show(_page + 1);
        else if (Input.GetKeyDown(Key.Left)) Show(_page - 1);
    }

    private void Show(int index)
    {
        if (pages.Length == 0) return;
        _page = ((index % pages.Length) + pages.Length) % pages.Length;
        _shown = 0f;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == _page);
    }
}
