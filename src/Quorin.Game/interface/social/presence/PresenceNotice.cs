/*
 * Queues short messages about visitors coming and going and shows them singly on one label.
 * UpdatePresenceNotice alone moves text from the queue to the label; it runs as a frame check and
 * again whenever a message is queued. The set-up step creates the label, so it must run before
 * anything else here touches it.
 */
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The line at the foot of the screen that tells who came and who left, one at a time.</summary>
public sealed class PresenceNotice(QuorinInterface ui) : InterfacePart(ui)
{
    const int MostWaiting = 8;
    const int TextSize = 12;
    const double ShownSeconds = 3;

    readonly Queue<string> presenceNotices = new(MostWaiting);
    TextElement presenceLine = null!;
    double presenceUntil;

    public void OnVisitorPresenceChanged(VisitorInfo visitor, bool joined)
    {
        // At eight waiting, the oldest is dropped for the newest. The message on display has
        // already left the queue and isn't counted.
        if (presenceNotices.Count == MostWaiting)
            presenceNotices.Dequeue();
        presenceNotices.Enqueue(visitor.Name + (joined ? " 加入了房间" : " 离开了房间"));
        UpdatePresenceNotice();
    }

    public void ClearPresenceNotice()
    {
        presenceNotices.Clear();
        (presenceUntil, presenceLine.Active) = (0, false);
    }

    /// <summary>In place of whatever was waiting: the courtyard is gone, and the player plays alone again.</summary>
    public void ShowRoomLeft()
    {
        // Clearing also zeroes presenceUntil, so the update below shows the new message at once
        // instead of waiting out the current one.
        ClearPresenceNotice();
        presenceNotices.Enqueue(SocialSession.DisconnectedStatus);
        UpdatePresenceNotice();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.SetUp.Add(SetUpStep.PresenceNotice, BuildPresenceNotice);
        tables.Checks.Add(FrameCheck.PresenceNotice, UpdatePresenceNotice);
        tables.Unbind.Add(UnbindStep.PresenceNotice, ClearPresenceNotice);
    }

    protected internal override void OnPageBuilt() => LayoutPresenceNotice();

    void BuildPresenceNotice()
    {
        presenceLine = Kit.Label(Stage.Root, "", 0, 0, 0, 24, TextSize, Theme.Text, align: TextAlign.Center);
        presenceLine.Elided().OverScenery().Anchor(new Vector2(0.5f, 1), new Vector2(0, -3));
        (presenceLine.Name, presenceLine.Active) = ("同修进出提示", false);
    }

    void LayoutPresenceNotice()
    {
        (presenceLine.Width, presenceLine.FontSize) = (MathF.Min(Width - 24, 420), Kit.ReadableSize(TextSize));
        presenceLine.BringToFront();
    }

    void UpdatePresenceNotice()
    {
        // A message shown at 10 holds until 13: a call at 12 changes nothing, and the first from
        // 13 on shows the next or hides the label.
        if (Now < presenceUntil)
            return;
        // Counted before the dequeue, so the last message still turns the label on.
        presenceLine.Active = presenceNotices.Count > 0;
        if (presenceNotices.TryDequeue(out var next))
            (presenceLine.Text, presenceUntil) = (next, Now + ShownSeconds);
    }
}
