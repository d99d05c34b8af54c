/*
 * Carries a filmed action from its checks to its result. StartVillageShot borrows the camera,
 * stows a carried yoke, makes the pose and hands over to the chopping or release shot; ShotFrame,
 * called by VillagePages while a filmed page is set, advances that shot by the elapsed time. When
 * the shot reports its end, the borrowed state is returned and the page goes back to the woodshed
 * or pond. ActionPose marks a running shot for all of this.
 */
using Quorin.Platform.Graphics;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Starts, runs and ends the village's two filmed actions, the chop and the release, on unscaled time.</summary>
public sealed class VillageShots(QuorinInterface ui) : InterfacePart(ui)
{
    const string Standing = "stand";

    double shotStart;
    bool stowedYoke;
    float originalFov;

    /// <summary>The body pose of the running shot; none between shots.</summary>
    public QuorinVillagePose? ActionPose { get; private set; }

    VillagePages Village => Pages.Village;

    protected internal override void Register(InterfaceTables tables)
    {
        Village.StartVillageShot = StartVillageShot;
        Village.ShotFrame = ShotFrame;
        tables.Unbind.Add(UnbindStep.VillageShot, () => EndVillageMotion(closing: true));
        // An accepted invitation moves the avatar away: the shot ends unpaid, and its page with it.
        Pages.Rooms.Travelling += () =>
        {
            EndVillageMotion(closing: true);
            Ui.MarkDirty();
        };
    }

    public void StartVillageShot(bool release)
    {
        if (Village.VillageMovie || Village.Village is null || Player.Rig.Skeleton is not { IsHumanoid: true } skeleton)
            return;
        var practice = Practice;
        // A missing practice fails this test as well as an empty count, since null is not greater
        // than zero.
        if (release && practice?.AnimalCount(Village.SelectedAnimal) is not > 0)
            return;
        if (!release && practice?.RequireEnergy(Efforts.ChopEnergy) != true)
        {
            Village.VillageNotice = string.Format("劈柴需要 {0} 点能量", Efforts.ChopEnergy);
            Ui.MarkDirty();
            return;
        }
        // The last test that can refuse; the walk, yoke, camera and page are touched only after
        // it.
        if (Player.Motor.PoseId != Standing && !Player.Motor.TrySetPose(Standing))
            return;
        Player.CancelAutoWalkForVillage();
        // Remembered so that EndVillageMotion gives the yoke back only to a player who carried it.
        stowedYoke = Player.Rig.CarryingWater;
        if (stowedYoke)
            Player.Rig.SetWaterCarry(false);
        shotStart = Now;
        Village.VillagePage = release ? VillagePage.ReleaseShot : VillagePage.ChoppingShot;
        Ui.MarkDirty();
        Pages.ShotStage.ActionCamera = Player.View.Camera;
        originalFov = Pages.ShotStage.ActionCamera?.FieldOfView ?? 0;
        // Must exist before either Begin call, because BeginChopping uses the pose at once.
        ActionPose = new QuorinVillagePose(skeleton, Player.Motor.Node);
        if (release)
            Pages.ReleaseShot.BeginRelease();
        else
            Pages.ChoppingShot.BeginChopping();
    }

    void ShotFrame()
    {
        if (ActionPose is null || Pages.ShotStage.ActionCamera is null)
            return;
        var t = (float)(Now - shotStart);
        if (Village.VillagePage == VillagePage.ChoppingShot && Pages.ChoppingShot.ChopFrame(t))
        {
            // The page must still be ChoppingShot here, or EndVillageMotion would skip EndChopping
            // and leave the axe out. Payment follows, and its notice shows on the woodshed page.
            EndVillageMotion();
            Village.VillagePage = VillagePage.Woodshed;
            Pages.ChoppingShot.CompleteChop();
            Ui.MarkDirty();
        }
        else if (Village.VillagePage == VillagePage.ReleaseShot && Pages.ReleaseShot.ReleaseFrame(t))
        {
            // Comes before EndVillageMotion, which calls EndRelease.
            Pages.ReleaseShot.FinishRelease();
            EndVillageMotion();
            Village.VillagePage = VillagePage.Pond;
            Ui.MarkDirty();
        }
    }

    /// <summary>Ends either shot, without its reward when it is cut short.</summary>
    public void EndVillageMotion(bool closing = false)
    {
        // A second call finds no pose and does nothing, so the field of view and yoke are restored
        // once per shot.
        if (ActionPose is null)
            return;
        if (Village.VillagePage == VillagePage.ChoppingShot)
            Pages.ChoppingShot.EndChopping();
        Pages.ReleaseShot.EndRelease();
        Player.Rig.FaceActionTarget(null);
        if (stowedYoke)
            Player.Rig.SetWaterCarry(true);
        stowedYoke = false;
        Pages.ShotStage.ActionCamera?.FieldOfView = originalFov;
        (ActionPose, Pages.ShotStage.ActionCamera) = (null, null);
        // A shot that played out leaves the page for ShotFrame to choose. A cut one closes it
        // here, since CloseVillage refuses while a filmed page is set.
        if (closing && Village.VillageMovie)
        {
            Village.VillagePage = VillagePage.Closed;
            Player.ExternalUIOpen = false;
        }
    }
}
