/*
 * Credits single acts of practice by raising their counts in the record and paying merit into the
 * purse. Where an act costs energy, that is taken first, and a refusal leaves count and merit
 * untouched. Knocks, ordinary bead moves and bells aren't saved here, while rewarded bead marks,
 * incense, bows and woodcutting are saved at once.
 */
namespace Quorin.Rituals;

/// <summary>Counts and pays the practices that are over in a moment.</summary>
sealed class PracticeTally(PracticeStore store, EnergyReserve energy, MeritPurse purse)
{
    const int SticksPerOffering = 3;

    public void Credit(RitualKind kind)
    {
        var record = store.Edit();
        if (kind == RitualKind.WoodenFish)
        {
            record.knocks = record.knocks.Plus(1);
            purse.Earn(Rewards.KnockMerit);
        }
        else if (kind == RitualKind.PrayerBeads)
            MoveBeads(1);
        else if (BeginBell())
            FinishBell();
    }

    public bool MoveBeads(int direction)
    {
        // Math.Sign makes every move a single bead, and the floor of 0 makes a move back from 0
        // change nothing.
        var beads = Math.Max(0, store.Record.beads.Plus(Math.Sign(direction)));
        if (beads == store.Record.beads)
            return false;
        var record = store.Edit();
        record.beads = beads;
        if (direction < 0)
            return true;
        var reward =
            Mark(ref record.rewardedBeadMilestones, Rewards.BeadsPerMilestone, Rewards.BeadMilestoneReward)
            + Mark(ref record.rewardedBeadRounds, Rewards.BeadsPerRound, Rewards.BeadRoundReward);
        // A bead that completes a milestone and a round together is paid for both in one sum.
        if (reward > 0)
        {
            purse.Earn(reward);
            store.Save();
        }
        return true;

        // Each mark pays once, however often the beads are moved back over it.
        int Mark(ref int rewarded, int every, int merit)
        {
            // rewarded holds the highest mark paid so far. With every = 10 and rewarded = 2,
            // reaching 30 pays and stores 3; going back to 29 and on to 30 again finds 3 <= 3 and
            // pays nothing.
            if (beads % every != 0 || beads / every <= rewarded)
                return 0;
            rewarded = beads / every;
            return merit;
        }
    }

    public bool BeginBell() => energy.SpendEnergy(Efforts.BellEnergy);

    public void FinishBell()
    {
        store.Edit().bells = store.Record.bells.Plus(1);
        purse.Earn(Rewards.BellMerit);
    }

    public void CreditIncense()
    {
        if (!energy.SpendEnergy(Efforts.IncenseEnergy))
            return;
        purse.Earn(Rewards.IncenseMerit);
        store.Edit().incenseSticks = store.Record.incenseSticks.Plus(SticksPerOffering);
        store.Save();
    }

    /// <summary>
    /// A false answer also makes BowCounter end its automatic bows.
    /// </summary>
    public bool CreditBow()
    {
        if (!energy.SpendEnergy(Efforts.BowEnergy))
            return false;
        store.Edit().bows = store.Record.bows.Plus(1);
        purse.Earn(Rewards.BowMerit);
        store.Save();
        return true;
    }

    public bool CreditWoodcut()
    {
        if (!energy.SpendEnergy(Efforts.ChopEnergy))
            return false;
        purse.Earn(Rewards.ChopMerit);
        store.Save();
        return true;
    }
}
