using Quorin.Drive;
using Quorin.Interactions;

namespace Quorin.Game.Tests.Room;

/// <summary>Ann, with three buns, and Bo, with a bowl of porridge, in one courtyard, ready to exchange.</summary>
public abstract class MealTraders : IDisposable
{
    protected readonly SimulatedCourtyard courtyard = new();
    protected readonly Player ann;
    protected readonly Player bo;

    protected MealTraders()
    {
        (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        Give(ann, QuorinMeal.Bun, 3);
        Give(bo, QuorinMeal.Porridge, 1);
    }

    public void Dispose() => courtyard.Dispose();

    protected void Give(Player player, QuorinMeal meal, int count)
    {
        for (var i = 0; i < count; i++)
            Assert.True(courtyard.PeerOf(player).Inventory.AddMeal(meal));
        player.Wait(0.2);
    }
}
