using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>An invitation that takes the player away ends the offering's close-up first, and what was offered counts.</summary>
public sealed class OfferingTravel(QuorinInterface ui) : InterfacePart(ui)
{
    protected internal override void Register(InterfaceTables tables)
    {
        if (Practice is not null)
            Pages.Rooms.Travelling += FinishOffering;
    }

    void FinishOffering()
    {
        if (Practice!.OfferingCloseup)
            Host.Scenes.Find<IncensePresentation>()?.FinishForTravel();
    }
}
