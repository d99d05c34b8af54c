/*
 * Puts a label over tea tables where somebody is talking, as seen by the player's camera. Build
 * makes one hidden label for each table whenever the HUD's tea piece is built, and UpdateTeaSigns
 * then shows, hides and moves those same labels without a rebuild.
 */
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>A sign over each tea table at which somebody is speaking.</summary>
public sealed class TeaSigns(QuorinInterface ui) : InterfacePart(ui)
{
    internal static readonly Color Shadow = new(0, 0, 0, 0.85f);
    internal static readonly Vector2 ShadowOffset = new(1, 2);

    const float MetresAbove = 1.8f;
    const float FarthestMetres = 30;

    static readonly Vector2 SignSize = new(116, 38);

    readonly List<(TeaTable Table, Element Sign)> conversationSigns = [];

    internal void Build()
    {
        // The labels listed so far belong to the page before, so they are dropped before new ones
        // are made.
        conversationSigns.Clear();
        foreach (var table in Social!.Tables)
        {
            var sign = Kit.Label(
                Page,
                "交谈中",
                0,
                0,
                SignSize.X,
                SignSize.Y,
                16,
                Theme.Text,
                bold: true,
                TextAlign.Center
            );
            sign.Shadowed(Shadow, ShadowOffset).Active = false;
            sign.FollowsWorld = true;
            conversationSigns.Add((table, sign));
        }
    }

    protected internal override void Register(InterfaceTables tables) =>
        tables.HudUpdates.Add(HudUpdate.TeaSigns, UpdateTeaSigns);

    void UpdateTeaSigns()
    {
        foreach (var (table, sign) in conversationSigns)
        {
            // Looks for a speaker first, which spares silent tables the projection and the line
            // cast.
            var place = HasSpeaker(table) ? PlaceInSight(table.Center + Vector3.Up * MetresAbove) : null;
            sign.Active = place is not null;
            // Position is the label's corner, so half its size is taken off: a centre of (200,
            // 100) gives (142, 81).
            if (place is { } center)
                sign.Position = center - SignSize / 2;
        }
    }

    bool HasSpeaker(TeaTable table)
    {
        // Slot 0 stands for the whole table here, since only the table of its code is compared.
        foreach (var player in Social!.ObservedPlayers)
            if (player.TeaSpeaking && TeaTable.AtSameTable(player.TeaSeat, table.Code(0)))
                return true;
        return false;
    }

    /// <summary>
    /// The point must be within the view's edges and at most 30 metres deep, must project onto the
    /// page, and must have nothing between it and the camera. Failing one of these gives null,
    /// which hides the sign.
    /// </summary>
    Vector2? PlaceInSight(Vector3 point) =>
        Player.View.Camera is { } camera
        && camera.ToViewport(point) is { X: >= 0 and <= 1, Y: >= 0 and <= 1, Z: <= FarthestMetres }
        && Stage.TryProject(camera, point, out var onPage)
        && !Host.Physics.CastLine(camera.Node.Position, point, out _)
            ? onPage
            : null;
}
