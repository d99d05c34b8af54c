/*
 * Walks two simulated guests through a visit, an exchange and a tea invitation, saving pictures of
 * Ann's window along the way. It asserts nothing itself, so it fails when a step throws. The
 * stages build on each other: the menus opened for the exchange are closed before Bo can tap Ann
 * in the courtyard.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Social;

namespace Quorin.Tests;

public sealed class ZzShotsTemp
{
    [Fact]
    public void Shots()
    {
        // Declared before the courtyard and therefore disposed after it, so the window has its
        // display until the end.
        using var display = VirtualDisplay.StartIfNeeded(1280, 720);
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲", new PlayerOptions { Window = true });
        var bo = courtyard.Guest("乙");
        for (var i = 0; i < 3; i++)
            courtyard.PeerOf(ann).Inventory.AddMeal(QuorinMeal.Bun);
        courtyard.PeerOf(bo).Inventory.AddMeal(QuorinMeal.Porridge);
        ann.StandAt(new Vector3(0, 0, 37), 180);
        bo.StandAt(new Vector3(0, 0, 33), 0).Wait(1);
        ann.Shot("/tmp/i12-shots/hud.png");
        var rig = ann.Room.VisitorRig(bo.Room.LocalId)!;
        // The tap has to land on the visitor, so the head bone's position in the world is
        // projected to screen coordinates.
        var s = ann.Avatar.View.Camera!.ToScreen(rig.HeadBone!.Position);
        ann.Hands.Tap(new Vector2(s.X, s.Y));
        ann.Wait(0.5).Shot("/tmp/i12-shots/visitor.png");
        ann.Click("邀请喝茶").Wait(0.5).Shot("/tmp/i12-shots/tea-wait.png");
        ann.Key("Escape").Wait(1);
        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        ann.Wait(0.5).Click("互换").Wait(0.5).Shot("/tmp/i12-shots/trade-list.png");
        ann.Click("邀请互换").Wait(0.5).Shot("/tmp/i12-shots/trade-wait.png");
        bo.Click("接受");
        ann.Wait(1).Click("馒头").Click("馒头").Wait(0.5).Shot("/tmp/i12-shots/trade-desk.png");
        bo.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        bo.Wait(0.5).Click("互换").Wait(0.5).Click("稀饭").Wait(0.5).Click("锁定物品");
        ann.Wait(0.8).Click("锁定物品").Wait(0.5).Shot("/tmp/i12-shots/trade-lock.png");
        ann.Wait(3.5).Shot("/tmp/i12-shots/trade-done.png");
        ann.Key("Escape").Key("Escape").Wait(0.5);
        bo.Interface.Player!.SetMenuOpen(false);
        bo.Wait(0.5);
        // The roles turn here: Bo taps Ann and invites her, so the card to answer shows up on
        // Ann's screen.
        s = bo.Avatar.View.Camera!.ToScreen(bo.Room.VisitorRig(ann.Room.LocalId)!.HeadBone!.Position);
        bo.Hands.Tap(new Vector2(s.X, s.Y));
        bo.Wait(0.5).Click("邀请喝茶");
        ann.Wait(1).Shot("/tmp/i12-shots/tea-card.png");
    }
}
