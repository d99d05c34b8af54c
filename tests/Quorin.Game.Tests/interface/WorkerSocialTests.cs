/*
 * Plays three guests through one session served by a worker process: Ann gives a bun to another
 * visitor in an exchange, then the same two sit down to tea. Each step acts on one client and
 * waits for its effect there or on the other client, so the order of the steps follows the
 * messages between them. The third guest is there to show that neither the bun nor a seat reaches
 * a bystander.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Social;

namespace Quorin.Tests;

/// <summary>The social pages against the real program as a room worker, over real sockets in real time.</summary>
public sealed class WorkerSocialTests
{
    [Fact]
    public void Three_guests_exchange_meals_at_the_desk_and_two_sit_down_to_tea_by_invitation()
    {
        using var courtyard = new RealCourtyard();
        var (ann, bo, cy) = (courtyard.Outsider("甲"), courtyard.Outsider("乙"), courtyard.Outsider("丙"));
        ann.Avatar.Inventory.AddMeal(QuorinMeal.Bun);
        bo.Avatar.Inventory.AddMeal(QuorinMeal.Porridge);
        Array.ForEach([ann, bo, cy], player => courtyard.Enter(player));

        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        ann.Wait(0.5).Click("互换").Expect("选一位访客").Click("邀请互换");
        var partner = ann.Until(() => ann.Room.CurrentTrade.Id != 0, "the room opens an exchange").Room.CurrentTrade;
        // The click on the invitation names no visitor, so the partner's id decides which client
        // has to answer, and the remaining one becomes the bystander.
        var (guest, third) = partner.Partner.Id == bo.Room.Profile.Id ? (bo, cy) : (cy, bo);
        guest.Expect("甲 想和你互换物品").Click("接受");
        ann.Expect("我给出").Click("馒头").Expect("已放 1 / 1").Click("锁定物品").Expect("已锁定，等待对方锁定");
        // Ann's lock rebuilds the guest's desk when it arrives, and a press split by a rebuild is lost.
        guest.Until(() => guest.Room.CurrentTrade.PartnerConfirmed, "Ann's lock arrives").Wait(0.5);
        // The guest locks without putting anything down, so the exchange has to complete with
        // goods from one side only.
        guest.Expect("我给出").Click("锁定物品").Expect("秒后完成互换");
        guest.Expect("互换完成");
        Assert.Equal(1, guest.Avatar.Inventory.MealCount(QuorinMeal.Bun));
        Assert.Equal(0, ann.Avatar.Inventory.MealCount(QuorinMeal.Bun));
        Assert.Equal(0, third.Avatar.Inventory.MealCount(QuorinMeal.Bun));

        guest.Interface.Player!.SetMenuOpen(false);
        ann.Click("关闭");
        ann.Interface.Pages.Visitor.ShowVisitor(
            Array.Find(ann.Room.Visitors, each => each.Id == guest.Room.Profile.Id)
        );
        ann.Click("邀请喝茶").Expect("等待回应");
        guest.Expect("甲 邀你一起喝茶").Click("接受");
        ann.Until(() => SocialSession.AtSameTable(ann.Room.TeaSeat, guest.Room.TeaSeat), "both sit at one table");
        Assert.Equal(0, third.Room.TeaSeat);
        Assert.Equal("", courtyard.KillWorker());
    }
}
