using Pelluna.Game.Menus;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Gallery;

/// <summary>
/// The gallery of saved photos. It sits on the paged menu's object, before the menu: when it is made it reads
/// the game's photos from the pictures folder (newest first) and builds the menu's pages, <see cref="columns"/>
/// × <see cref="rows"/> photos each, in a row <see cref="pageWidth"/> apart from x = 0, so the pages are there when
/// the menu looks for them; under <see cref="dotGroup"/> one dot a page, at most <see cref="maxDots"/>: with more
/// pages the row shows the pages around the one on show, its end dots smaller while more pages lie beyond them
/// (thousands of photos would otherwise make a smear of thousands of dots, each drawn). Only the page on show and
/// its neighbours (<see cref="NearPages"/> on each side) get thumbnails and are switched on: the first page's
/// thumbnails are at hand before the first frame, its neighbours' follow one a frame (a soft picture waits in
/// their place), and a page the child leaves behind gives its thumbnails back, so thousands of photos cost no
/// more memory or frame time than a few pages. A photo that turns out unusable is left out and the ones after
/// it move up. A press on a photo
/// shows it large in <see cref="viewer"/>. With no photos, <see cref="nothingYet"/> is shown.
/// </summary>
public class PhotoGallery : Component, INamedContent
{
    public PhotoViewer? viewer;
    public SceneObject? nothingYet;
    public Texture2D? slotFrame;
    public Texture2D? waiting;
    public Texture2D? dotPicture;
    /// <summary>Where the page dots go (none: no dots).</summary>
    public SceneObject? dotGroup;
    /// <summary>The most dots the row shows.</summary>
    public int maxDots = 9;
    public int columns = 3;
    public int rows = 2;
    public Vector2 cell = new(1.55f, 1.0f);
    public float pageWidth = 5f;
    public float dotSpacing = 0.2f;
    /// <summary>The widest the row of dots may be, in world units.</summary>
    public float dotRowWidth = 4.4f;
    public float pixelsPerUnit = 256f;
    /// <summary>The scene the back key leads to from the pages (none: the back key does nothing here).</summary>
    public string backScene = "";

    /// <summary>
    /// With no photos, a tap on the camera of <see cref="nothingYet"/> leads here, where photos are taken (none: it
    /// does nothing): a camera drawn in the empty frame must not be a button that does nothing.
    /// </summary>
    public string emptyScene = "LevelChoice";

    public IEnumerable<(string? Field, string Scene)> ScenesNamed()
    {
        if (backScene.Length > 0)
            yield return (nameof(backScene), backScene);
        if (emptyScene.Length > 0)
            yield return (nameof(emptyScene), emptyScene);
    }

    // How near the empty frame's middle (its camera) a tap must be, in world units, and how little it may move, in pixels.
    private const float EmptyCameraReach = 0.45f;
    private const float TapSlack = 24f;
    private Vector2 emptyPressAt;
    private bool emptyPressed;

    /// <summary>How many pages on each side of the one on show get their thumbnails and are switched on.</summary>
    public const int NearPages = 1;

    private readonly List<SavedPicture> shown = [];
    private readonly List<Slot> slots = [];
    private readonly List<SceneObject> pages = [];
    private Sprite? waitingSprite;
    private bool changed;
    // The page whose neighbourhood the slots were last filled for, and the places that were in it.
    private int nearPage = -1;
    private int nearFrom;
    private int nearTo;
    // Places up to here are switched on (one a photo shown).
    private int placesOn;
    // The thumbnails handed back by the worker thread as of the last look.
    private int finishedSeen;
    private int viewerClosedFrame = -1;

    private sealed class Slot(SceneObject obj, SpriteRenderer picture)
    {
        public SceneObject Object { get; } = obj;
        public SpriteRenderer Picture { get; } = picture;
        public Texture2D? Showing { get; set; }

        /// <summary>Its thumbnail is being made on the worker thread.</summary>
        public bool Coming { get; set; }

        /// <summary>Its thumbnail is at hand but waits for the pages to come to rest.</summary>
        public bool Held { get; set; }
    }

    // Thumbnails of pages off the screen wait while the pages turn: a new picture goes to the GPU in the frame it is
    // first shown, and a turning page's frame has enough to draw.
    private bool held;

    private bool Turning => ShownPage < pages.Count && pages[ShownPage].Exists() && MathF.Abs(pages[ShownPage].Position.X) > 0.001f;

    /// <summary>Whether a thumbnail for <paramref name="place"/> waits: its page is off the screen and the pages are turning.</summary>
    private bool Holds(int place)
    {
        if (place / PerPage == ShownPage || !Turning)
            return false;
        slots[place].Held = held = true;
        return true;
    }

    /// <summary>The photos the gallery shows, in order.</summary>
    public IReadOnlyList<SavedPicture> Photos => shown;

    /// <summary>How many pages were built.</summary>
    public int PageCount { get; private set; }

    public int PerPage => Math.Max(1, columns) * Math.Max(1, rows);

    protected override void OnCreate()
    {
        WorldServices services = World.Services;
        List<SavedPicture> photos = GalleryPhotos.List(services.Pictures, World.Log);
        ThumbnailCache.KeepOnly(photos, services.Cache);
        shown.AddRange(photos);
        if (waiting is not null)
            waitingSprite = Sprite.Whole(waiting, pixelsPerUnit, "waiting");
        PageCount = Math.Max(1, (shown.Count + PerPage - 1) / PerPage);
        for (int p = 0; p < PageCount; p++)
            BuildPage(p);
        placesOn = slots.Count;
        BuildDots();
        if (nothingYet.Exists())
            nothingYet.SetActive(shown.Count == 0);
        if (viewer.Exists())
            viewer.Owner.SetActive(false);
        Refresh();
        // The page on show is complete in the first frame.
        while (NextToLoad() is int place && place < PerPage)
            LoadOne(place, now: true);
        finishedSeen = ThumbnailCache.Finished;
        if (changed)
            Refresh();
    }

    private int ShownPage => Math.Min(Get<SwipeGroupMenu>()?.CurrentPage ?? 0, PageCount - 1);

    protected override void OnUpdate()
    {
        // The back key that closed the large photo has done its work.
        if (GameInput.BackPressed && backScene.Length > 0 && viewerClosedFrame != Time.FrameCount)
        {
            Scenes.Load(backScene);
            return;
        }
        if (ShownPage != nearPage)
            changed = true;
        if (held && !Turning)
        {
            held = false;
            foreach (Slot slot in slots)
                slot.Held = false;
            changed = true;
        }
        if (ThumbnailCache.Finished != finishedSeen)
        {
            finishedSeen = ThumbnailCache.Finished;
            LeaveOutRefusedNearby();
            changed = true;
        }
        if (changed)
            Refresh();
        // One job at a time on the worker: the queue stays short, so a photo opened large is decoded next, and no
        // more than one new thumbnail a frame goes to the GPU. A job that failed is handed back too (as a line), so
        // the count never stays up.
        if (World.Services.Background.InHand == 0 && NextToLoad() is int place)
            LoadOne(place, now: false);
        if (changed)
            Refresh();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        emptyPressed = shown.Count == 0 && nothingYet.Exists() && nothingYet.ActiveInScene && emptyScene.Length > 0
            && Vector2.Distance(Flat(GameInput.PointerWorld()), Flat(nothingYet.Transform.Position)) < EmptyCameraReach;
        emptyPressAt = GameInput.Pointer;
    }

    protected override void OnPointerUpOver(PointerEvent pointer)
    {
        if (emptyPressed && Vector2.Distance(GameInput.Pointer, emptyPressAt) < TapSlack)
        {
            Log.Line($"Gallery: no photos yet; the camera leads to {emptyScene}, where photos are taken.");
            Scenes.Load(emptyScene);
        }
        emptyPressed = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Shows the photo of place <paramref name="slotIndex"/> large at once, its thumbnail standing in while the
    /// whole photo is decoded on the worker thread; a photo that turns out unreadable closes again and is left out.
    /// </summary>
    public void Open(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= shown.Count || !viewer.Exists())
            return;
        SavedPicture photo = shown[slotIndex];
        PhotoViewer large = viewer;
        Owner.SetActive(false);
        large.Show(this, photo, slotIndex < slots.Count ? slots[slotIndex].Showing : null);
        ThumbnailCache.LoadPhoto(photo, World, whole =>
        {
            if (whole is not null)
            {
                large.Arrived(photo, whole);
                return;
            }
            if (large.Exists() && large.Photo == photo)
                large.Close();
            if (IsAlive)
                LeaveOut(photo);
        });
    }

    /// <summary>Back from the large photo to the pages.</summary>
    public void ViewerClosed()
    {
        viewerClosedFrame = Time.FrameCount;
        Owner.SetActive(true);
    }

    /// <summary>Removes the photo from the device (asked for through the parent gate); false, with a line, when it stays.</summary>
    public bool Delete(SavedPicture photo)
    {
        if (World.Services.Pictures.Delete(photo.Name) is { } problem)
        {
            Log.Line($"Photo not deleted: {problem}.");
            return false;
        }
        Log.Line($"Photo deleted: {photo.Name}");
        ThumbnailCache.Forget(photo, World.Services.Cache);
        LeaveOut(photo);
        if (nothingYet.Exists() && shown.Count == 0)
            nothingYet.SetActive(true);
        return true;
    }

    private void LeaveOut(SavedPicture photo)
    {
        int at = shown.IndexOf(photo);
        if (at < 0)
            return;
        shown.RemoveAt(at);
        changed = true;
        Refresh();
    }

    /// <summary>The place near the page on show still waiting for its thumbnail: the page on show first, then the
    /// next pages, then those before it; none when all have theirs.</summary>
    private int? NextToLoad()
    {
        // The pages in the order page, page + 1, page - 1, page + 2...
        for (int k = 0; k <= 2 * NearPages; k++)
        {
            int p = nearPage + (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
            int from = Math.Max(0, p * PerPage), to = Math.Min(Math.Min(shown.Count, slots.Count), (p + 1) * PerPage);
            for (int i = from; i < to; i++)
            {
                if (slots[i].Showing is null && !slots[i].Coming && !slots[i].Held)
                    return i;
            }
        }
        return null;
    }

    /// <summary>
    /// Fetches the thumbnail of place <paramref name="place"/> from memory or the cache folder, or has it made:
    /// <paramref name="now"/> on this frame (the first page), otherwise on the worker thread, the soft picture
    /// waiting in its place meanwhile. An unusable photo is left out.
    /// </summary>
    private void LoadOne(int place, bool now)
    {
        bool coming = false;
        Texture2D? thumb = now ? ThumbnailCache.Get(shown[place], World) : ThumbnailCache.Request(shown[place], World, out coming);
        if (thumb is null && !coming)
        {
            shown.RemoveAt(place);
            changed = true;
            return;
        }
        slots[place].Coming = coming;
        if (thumb is not null && !Holds(place))
            Show(slots[place], thumb);
    }

    /// <summary>Photos near the page on show whose thumbnail could not be made go, and the ones after them move up.</summary>
    private void LeaveOutRefusedNearby()
    {
        for (int i = Math.Min(nearTo, shown.Count) - 1; i >= nearFrom; i--)
        {
            if (ThumbnailCache.IsRefused(shown[i]))
                shown.RemoveAt(i);
        }
    }

    private void Show(Slot slot, Texture2D? thumb)
    {
        if (thumb == slot.Showing && slot.Picture.Sprite is not null)
            return;
        slot.Showing = thumb;
        slot.Picture.Sprite = thumb is null ? waitingSprite : Sprite.Whole(thumb, pixelsPerUnit, thumb.Name);
    }

    /// <summary>Fits the places to the photos: the pages near the one on show switched on with the thumbnails at hand
    /// (the soft picture where one is still to come), the others off and holding none, spare places off.</summary>
    private void Refresh()
    {
        changed = false;
        DropEmptyPages();
        for (int i = shown.Count; i < placesOn && i < slots.Count; i++)
            slots[i].Object.SetActive(false);
        placesOn = Math.Min(placesOn, shown.Count);
        nearPage = ShownPage;
        int from = Math.Max(0, (nearPage - NearPages) * PerPage);
        int to = Math.Min(slots.Count, (nearPage + NearPages + 1) * PerPage);
        // The places that were near and are no longer give their thumbnails back.
        for (int i = nearFrom; i < nearTo && i < slots.Count; i++)
        {
            if (i < from || i >= to)
                Show(slots[i], null);
        }
        (nearFrom, nearTo) = (from, to);
        for (int i = from; i < to && i < shown.Count; i++)
        {
            bool ready = ThumbnailCache.IsReady(shown[i]);
            if (ready && slots[i].Showing is null && Holds(i))
                ready = false;
            Show(slots[i], ready ? ThumbnailCache.Get(shown[i], World) : null);
            slots[i].Coming = slots[i].Showing is null && ThumbnailCache.IsComing(shown[i]);
        }
        for (int p = 0; p < pages.Count; p++)
        {
            bool near = Math.Abs(p - nearPage) <= NearPages;
            if (!pages[p].Exists() || pages[p].ActiveSelf == near)
                continue;
            // A page coming near waits beside the one on show, where the menu parks a page it turned away, so it
            // turns in beside its neighbour instead of from where it was built, pages further off.
            if (near && p != nearPage)
                pages[p].Position = pages[p].Position with { X = Math.Sign(p - nearPage) * pageWidth };
            pages[p].SetActive(near);
        }
        PaintDots();
    }

    private void BuildPage(int index)
    {
        var page = new SceneObject("Page" + (index + 1));
        int perPage = PerPage, cols = Math.Max(1, columns), rowCount = Math.Max(1, rows);
        for (int k = 0; k < perPage && index * perPage + k < shown.Count; k++)
        {
            int c = k % cols, r = k / cols;
            var at = new Vector3((c - (cols - 1) / 2f) * cell.X, ((rowCount - 1) / 2f - r) * cell.Y, 0f);
            BuildSlot(index * perPage + k, at).SetParent(page, keepWorldPosition: false);
        }
        World.Spawn(page, Owner);
        pages.Add(page);
        Vector3 menu = Owner.Position;
        page.Transform.Position = new Vector3(index * pageWidth, menu.Y, menu.Z);
    }

    private SceneObject BuildSlot(int slotIndex, Vector3 at)
    {
        var obj = new SceneObject("Photo" + (slotIndex + 1));
        obj.Transform.LocalPosition = at;
        var picture = obj.Add<SpriteRenderer>();
        picture.SortingOrder = 5;
        var box = obj.Add<BoxCollider2D>();
        box.Size = cell * 0.95f;
        var press = obj.Add<GalleryPhoto>();
        press.gallery = this;
        press.slot = slotIndex;
        if (slotFrame is not null)
        {
            var frame = new SceneObject("Frame");
            var frameRenderer = frame.Add<SpriteRenderer>();
            frameRenderer.Sprite = Sprite.Whole(slotFrame, pixelsPerUnit, "frame");
            frameRenderer.SortingOrder = 4;
            frame.SetParent(obj, keepWorldPosition: false);
        }
        slots.Add(new Slot(obj, picture));
        return obj;
    }

    /// <summary>Pages left empty at the end, by photos deleted or left out, go, and dots with them.</summary>
    private void DropEmptyPages()
    {
        int needed = Math.Max(1, (shown.Count + PerPage - 1) / PerPage);
        if (needed >= PageCount)
            return;
        PageCount = needed;
        slots.RemoveRange(needed * PerPage, slots.Count - needed * PerPage);
        pages.RemoveRange(needed, pages.Count - needed);
        Get<SwipeGroupMenu>()?.KeepPages(needed);
        for (int i = dots.Count - 1; i >= DotCount; i--)
        {
            dots[i].Destroy();
            dots.RemoveAt(i);
        }
        LayOutDots();
    }

    private int DotCount => Math.Min(PageCount, Math.Max(1, maxDots));

    private readonly List<SceneObject> dots = [];

    private void BuildDots()
    {
        if (!dotGroup.Exists())
            return;
        for (int i = 0; i < DotCount; i++)
        {
            var dot = new SceneObject("Dot" + (i + 1));
            var renderer = dot.Add<SpriteRenderer>();
            if (dotPicture is not null)
                renderer.Sprite = Sprite.Whole(dotPicture, pixelsPerUnit, "dot");
            renderer.SortingOrder = 6;
            World.Spawn(dot, dotGroup);
            dots.Add(dot);
        }
        LayOutDots();
    }

    /// <summary>The dots centred under the menu; one page needs no dots.</summary>
    private void LayOutDots()
    {
        if (!dotGroup.Exists())
            return;
        // Many dots draw closer together, so the row never runs off the screen.
        float spacing = Math.Min(dotSpacing, dotRowWidth / Math.Max(1, dots.Count));
        for (int i = 0; i < dots.Count; i++)
            dots[i].Transform.LocalPosition = new Vector3((i - (dots.Count - 1) / 2f) * spacing, 0f, 0f);
        dotGroup.SetActive(PageCount > 1);
        paintedFor = -1;
        PaintDots();
    }

    private const float BeyondDotScale = 0.45f;
    // The page on show when the dots were painted last.
    private int paintedFor = -1;

    /// <summary>
    /// The page on show in white and full size, the others small and grey, as the paged menus draw their dots; the
    /// row shows the pages around the one on show, and an end dot with more pages beyond it is smaller still.
    /// </summary>
    private void PaintDots()
    {
        int page = ShownPage;
        if (page == paintedFor || dots.Count == 0 || Get<SwipeGroupMenu>() is not { } menu)
            return;
        paintedFor = page;
        int first = Math.Clamp(page - dots.Count / 2, 0, PageCount - dots.Count);
        for (int i = 0; i < dots.Count; i++)
        {
            if (first + i == page)
            {
                menu.MakeDOT(dots[i]);
                continue;
            }
            menu.DelDOT(dots[i]);
            bool more = (i == 0 && first > 0) || (i == dots.Count - 1 && first + dots.Count < PageCount);
            if (more)
                dots[i].Transform.LocalScale = new Vector3(BeyondDotScale, BeyondDotScale, 1f);
        }
    }
}
