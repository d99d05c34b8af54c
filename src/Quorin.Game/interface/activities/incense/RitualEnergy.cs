using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The energy that a strike of the merit bell and an offering of incense ask of the player.</summary>
public sealed class RitualEnergy(QuorinInterface ui) : InterfacePart(ui)
{
    IncenseAltar? altar;

    protected internal override void Register(InterfaceTables tables)
    {
        if (Practice is null)
            return;
        tables.SetUp.Add(SetUpStep.RitualEnergy, () => altar = Host.Scenes.Find<IncenseAltar>());
        tables.Bind.Add(BindStep.RitualEnergy, Bind);
        tables.Unbind.Add(UnbindStep.RitualEnergy, Unbind);
    }

    void Bind()
    {
        Pages.Merit.MeritBell?.StrikeAllowed = actor => Costs(actor, Efforts.BellEnergy);
        altar?.OfferingAllowed = actor => Costs(actor, Efforts.IncenseEnergy);
    }

    /// <summary>Only the player pays; a strike or offering by anybody else is theirs to pay for.</summary>
    bool Costs(Node actor, float energy) => actor != Player.Node || Practice!.RequireEnergy(energy);

    void Unbind()
    {
        Pages.Merit.MeritBell?.StrikeAllowed = null;
        altar?.OfferingAllowed = null;
    }
}
