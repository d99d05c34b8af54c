using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Rituals;
using SkiaSharp;

namespace Quorin.World;

/// <summary>
/// A tree where wishes hang on red ribbons, one knot for each of the board's slots. It shows the live wishes of the
/// account server's board, keeps their lettering painted only near the viewer, and frames the camera for the page.
/// </summary>
public sealed class QuorinWishTree : Component
{
    const double LetterUpdateSeconds = 0.09;
    const float NearTreeSquared = 21 * 21;
    const float NearRibbonSquared = 16 * 16;
    const float CanopyEyeHeight = 1.55f;
    const float CanopyStepMetres = 0.6f;
    const float CanopyLookDrop = 0.18f;
    const float FramingMargin = 0.16f;
    const float LevelFacingSquared = 0.5f;

    readonly WishRibbon?[] occupied = new WishRibbon?[WishRibbon.Slots];
    QuorinWishRibbon?[]? pieces;
    Material[]? originalLeaves;
    bool leavesFaded;
    SKTypeface? typeface;
    Node? viewer;
    double nextLetterUpdate;
    Vector3 canopyCentre;

    /// <summary>This tree's id on the wish board.</summary>
    public int Tree { get; init; }

    /// <summary>Opens the board.</summary>
    public required InteractionTarget Entrance { get; init; }

    /// <summary>One for each ribbon, in the same order.</summary>
    public required InteractionTarget[] Knots { get; init; }

    /// <summary>The ribbons' nodes; the index is the slot.</summary>
    public required Node[] Ribbons { get; init; }

    /// <summary>The leaves that thin out while a ribbon is read.</summary>
    public MeshView[] CanopyLeaves { get; init; } = [];
    public Material? PreviewLeaves { get; init; }

    public bool IsBound => pieces is not null;
    public bool LeavesFaded => leavesFaded;
    public Vector3 CanopyCentre => canopyCentre;

    /// <summary>The live wish that each slot shows.</summary>
    public ReadOnlySpan<WishRibbon?> Occupied => occupied;

    public QuorinWishRibbon? Piece(int slot) => pieces is { } all && slot >= 0 && slot < all.Length ? all[slot] : null;

    public void Bind(IWishPages pages, Node player, SKTypeface? font)
    {
        (viewer, typeface) = (player, font);
        Entrance.RequestHandler = actor => pages.OpenWishTree(this, -1, actor);
        pieces = new QuorinWishRibbon?[Math.Min(Ribbons.Length, Knots.Length)];
        for (var i = 0; i < pieces.Length; i++)
        {
            var slot = i;
            Knots[i].RequestHandler = actor => pages.OpenWishTree(this, slot, actor);
            pieces[i] = Ribbons[i].Get<QuorinWishRibbon>();
            pieces[i]?.SetWish(null);
        }
        var box = Bounds.Of([.. Ribbons.Select(ribbon => ribbon.Position)]);
        canopyCentre = box.Center;
    }

    /// <param name="now">The board's clock, in Unix milliseconds.</param>
    public void Display(IReadOnlyList<WishRibbon?> entries, long now)
    {
        if (pieces is null)
            return;
        Array.Clear(occupied);
        foreach (var entry in entries)
            if (
                entry is not null
                && entry.tree == Tree
                && entry.slot >= 0
                && entry.slot < pieces.Length
                && entry.expires > now
            )
                occupied[entry.slot] = entry;
        for (var slot = 0; slot < pieces.Length; slot++)
            pieces[slot]?.SetWish(occupied[slot]?.text);
    }

    public void SetLeavesFaded(bool faded)
    {
        if (faded == leavesFaded || PreviewLeaves is null)
            return;
        originalLeaves ??= new Material[CanopyLeaves.Length];
        for (var i = 0; i < CanopyLeaves.Length; i++)
        {
            if (!CanopyLeaves[i].Exists())
                continue;
            // Taken at each fade, so that leaves given another material meanwhile get that one back.
            if (faded)
                originalLeaves[i] = CanopyLeaves[i].Material;
            CanopyLeaves[i].Material = faded ? PreviewLeaves : originalLeaves[i];
        }
        leavesFaded = faded;
    }

    /// <summary>Stands the camera a step beside the viewer, looking up into the canopy.</summary>
    public void FrameCanopy(Camera camera)
    {
        if (viewer is null || pieces is null)
            return;
        var toward = (canopyCentre - viewer.Position).Flat;
        var direction = toward.LengthSquared() > 0 ? toward.Normalized : viewer.Forward.Flat.Normalized;
        var position = viewer.Position + Vector3.Up * CanopyEyeHeight + direction * CanopyStepMetres;
        camera.Node.Place(position, Quaternion.Look(canopyCentre + Vector3.Down * CanopyLookDrop - position));
    }

    /// <param name="visibleHeight">The share of the view's height that the page leaves uncovered, above it.</param>
    public void Frame(int slot, Camera camera, float visibleHeight)
    {
        if (Piece(slot) is not { } ribbon || !ribbon.Node.IsActiveInScene)
            return;
        ribbon.UpdateLettering(typeface, near: true);
        var (focus, facing) = ribbon.CameraFrame();
        var level = facing.Flat;
        var along = level.LengthSquared() < LevelFacingSquared ? facing : level.Normalized;
        var bounds = ribbon.Node.Get<MeshView>()?.Bounds ?? Bounds.Around(focus, Vector3.One * 0.5f);
        var height = (2 * bounds.Extents.Y + FramingMargin) / visibleHeight;
        var distance = height / 2 / MathF.Tan(camera.FieldOfView * Scalar.RadiansPerDegree / 2);
        var position = new Vector3(
            focus.X + along.X * distance,
            bounds.Center.Y - (1 - visibleHeight) * height / 2 + along.Y * distance,
            focus.Z + along.Z * distance
        );
        camera.Node.Place(position, Quaternion.Look(-along));
    }

    protected override void OnFrame()
    {
        if (pieces is null || viewer is null || Clock.Unscaled < nextLetterUpdate)
            return;
        nextLetterUpdate = Clock.Unscaled + LetterUpdateSeconds;
        var treeNear = Vector3.DistanceSquared(viewer.Position, Node.Position) < NearTreeSquared;
        for (var slot = 0; slot < pieces.Length; slot++)
            if (occupied[slot] is not null && pieces[slot] is { } ribbon)
                ribbon.UpdateLettering(
                    typeface,
                    treeNear && Vector3.DistanceSquared(viewer.Position, ribbon.Node.Position) < NearRibbonSquared
                );
    }

    protected override void OnDisable() => SetLeavesFaded(false);
}
