/*
 * Checks what the arms, head and carried things of an avatar do in its poses and actions, by
 * measuring bone positions after game time has passed. Most tests dress an avatar, start an action
 * through its rig, wait or step, and compare distances within a small tolerance. The aiming test
 * instead calls the arm solver directly on three bare nodes, and the two-handed test goes through
 * a player's carrier. Timed waits add up within a test, so changing one moves the later checks.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Game.Tests.Avatar;

public sealed class ArmLayerTests
{
    [Fact]
    public void Joined_hands_meet_palm_to_palm_and_part_again()
    {
        using var avatar = new DressedAvatar();
        avatar.Take(PoseIds.Gassho);
        // The same gap at the hand and at the middle fingertip shows that the hands lie parallel,
        // not only that they touch at one end.
        Assert.Equal(0.031f, Gap(BodyBone.RightHand), 0.003f);
        Assert.Equal(0.031f, Gap(BodyBone.RightMiddleTip), 0.003f);
        Yard.AssertNear(Vector3.Left, avatar.Palm(Side.Right), 0.05f);
        Yard.AssertNear(Vector3.Right, avatar.Palm(Side.Left), 0.05f);
        avatar.Take(PoseIds.Stand);
        Assert.True(Gap(BodyBone.RightHand) > 0.4f);

        float Gap(BodyBone bone) => Vector3.Distance(avatar[bone].Position, avatar[bone.On(Side.Left)].Position);
    }

    [Fact]
    public void A_wave_shows_the_palm_and_cannot_be_repeated_until_it_is_over()
    {
        using var avatar = new DressedAvatar();
        Assert.True(avatar.Rig.PlayWave());
        avatar.Game.Wait(0.6);
        Assert.True(avatar[BodyBone.RightHand].Position.Y > 0.85f);
        Yard.AssertNear(Vector3.Forward, avatar.Palm(Side.Right), 0.05f);
        Assert.False(avatar.Rig.PlayWave());
        // Now 1.4 seconds after the start: the hand is down again and a new wave is accepted,
        // while at 0.6 seconds it was refused.
        avatar.Game.Wait(0.8);
        Assert.True(avatar[BodyBone.RightHand].Position.Y < 0.5f);
        Assert.True(avatar.Rig.PlayWave());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bow_lays_brow_and_hands_on_the_pad_and_ends_as_it_began(int model)
    {
        const float Pad = 0.12f;
        using var avatar = new DressedAvatar();
        avatar.Rig.TrySetAvatar(model);
        avatar.Station(PoseIds.Pray, Pad);
        var begun = HeadAt(0);
        HeadAt(1.45);
        // With the pad at 0.12 the gaze point has to be near 0.335, the hand 0.01 to 0.04 above
        // the pad, and the shin at 0.18.
        Assert.Equal(Pad + 0.215f, avatar.Rig.GazePoint.Y, 0.015f);
        Assert.InRange(avatar[BodyBone.LeftHand].Position.Y - Pad, 0.01f, 0.04f);
        Assert.Equal(Pad + 0.06f, avatar[BodyBone.LeftShin].Position.Y, 0.005f);
        Yard.AssertNear(begun, HeadAt(60), 0.01f);

        Vector3 HeadAt(double elapsed)
        {
            // Sets the time within the bow directly and takes one step to apply it, so the pose at
            // 60 seconds is reached without playing a minute.
            avatar.Motor.SynchronizePrayerTime(elapsed);
            avatar.Game.Step();
            return avatar.Rig.GazePoint;
        }
    }

    [Theory]
    [InlineData(80, 5, 40)]
    [InlineData(3, 3, 3)]
    public void A_head_too_large_for_the_bow_is_lifted_just_clear_or_by_the_limit(float limit, float least, float most)
    {
        using var avatar = new DressedAvatar();
        var head = new AvatarPoseContact(new(0, 0.17f, 0), new(0.32f)) { MaximumTorsoCorrection = limit };
        avatar.Rig.TrySetAvatar(new AvatarDefinition { Model = avatar.Rig.Definition!.Model, PoseContacts = [head] });
        avatar.Take(PoseIds.Pray);
        avatar.Game.Wait(0.6);
        Assert.InRange(avatar.Rig.PoseContactCorrectionAngle, least, most);
        // With a limit of 80 the correction ends between 5 and 40, so the head is lifted as far as
        // it needs and its height can be checked. With a limit of 3 the correction stops at
        // exactly 3, and no clearance is promised.
        if (most < limit)
            Assert.Equal(0.328f, avatar.Rig.GazePoint.Y - avatar.Motor.Node.Position.Y, 0.002f);
    }

    [Fact]
    public void A_sip_takes_the_cup_to_the_lips_and_back_and_the_voice_opens_the_mouth()
    {
        using var avatar = new DressedAvatar(draws: true);
        var (rig, rest) = (avatar.Rig, new Vector3(0.15f, 0.55f, 0.47f));
        // A sip needs a tea seat, so it is refused until one is set.
        Assert.False(rig.StartTeaSip());
        rig.SetTeaSeat(avatar.Station(PoseIds.Sit, 0.27f, alignHips: true), rest);
        // The model is changed after the seat is set, so the seat and its cup have to survive the
        // change. The cup is looked up only afterwards.
        rig.TrySetAvatar(2);
        avatar.Game.Wait(1);
        var cup = rig.Node.Named(AvatarTeaSip.CupAssetName)!;
        Assert.True(rig.StartTeaSip());
        Assert.False(rig.StartTeaSip());
        avatar.Game.Wait(1.5);
        Yard.AssertNear(
            rig.HeadBone!.ToWorldPoint(new(0, 0.06f, 0.195f)),
            cup.ToWorldPoint(new(0, 0.041f, -0.046f)),
            0.02f
        );
        // At 3.1 seconds after the start the cup is back at its resting place almost exactly; at
        // 1.5 seconds it was at the lips.
        avatar.Game.Wait(1.6);
        Yard.AssertNear(rest, cup.Position, 0.0001f);

        var mouth = ShapeControl.Find(rig.Visual!, SpeakingMouth.ShapeName)!;
        // A level of 3 is above the range and opens the mouth to a weight of 1, no further. The
        // level has to be renewed each frame: 0.2 seconds without it, the mouth is shut.
        avatar.Move(default, 6, eachFrame: () => rig.SetTeaSpeechLevel(3));
        Assert.Equal(1, mouth.Weight);
        avatar.Game.Wait(0.2);
        Assert.Equal(0, mouth.Weight);

        avatar.Motor.ExitSeat();
        avatar.Game.Step();
        Assert.False(cup.Active);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(5, 0.582f, false)]
    [InlineData(0.01f, 0.13f, false)]
    [InlineData(0.3f, 0.3f, true)]
    public void An_aimed_arm_neither_locks_nor_folds_flat(float target, float reached, bool hintAlongArm)
    {
        // A hint that points almost along the arm, a little up, is too weak to follow: the elbow hangs down.
        var hint = hintAlongArm ? new Vector3(0, 0.05f, 1) : Vector3.Down;
        using var game = new TestHost();
        var upper = new Node("Upper");
        var lower = new Node("Lower", upper) { LocalPosition = Vector3.Right * 0.3f };
        var hand = new Node("Hand", lower) { LocalPosition = Vector3.Right * 0.3f };
        // Two bones of 0.3 reach 0.6 at full stretch. A target at 5 is met only as far as 0.582,
        // which is 97 percent of that, and one at 0.01 is held out at 0.13, so the elbow keeps a
        // bend. A target at 0.3 is reached as asked.
        Assert.True(
            AvatarGripIK.AimArm(upper, lower, hand, Vector3.Forward * target, hint, Vector3.Forward, Vector3.Up, 1)
        );
        Yard.AssertNear(Vector3.Forward * reached, hand.Position, 0.001f);
        Assert.True(lower.Position.Y < 0);
        Yard.AssertNear(Vector3.Forward, hand.Forward);
        // A missing bone gives false instead of an exception.
        Assert.False(AvatarGripIK.AimArm(upper, null, hand, default, default, default, default, 1));
    }

    [Fact]
    public void Both_hands_close_on_a_two_handed_item_and_let_go_of_it()
    {
        using var yard = new PlayerYard();
        var item = PlayerYard.Item(new(0, 0.1f, 0.8f), side: 0.1f);
        item.Node.Add(new PickupGrip { RightHand = Handle(1), LeftHand = Handle(-1) });
        var (grip, bones) = (yard.Player.Node.Get<AvatarGripIK>()!, yard.Player.Rig.Skeleton!);
        Assert.True(yard.Player.Carrier.TryPickup(item));
        yard.Game.Wait(2);
        Assert.Equal(1, grip.Weight);
        Assert.InRange(grip.RightError + grip.LeftError, 0, 0.01f);
        // A finger base turned more than 60 degrees from its unrotated state shows that the hand
        // has closed, not merely arrived at the handle.
        Assert.True(Quaternion.Angle(Quaternion.Identity, bones[BodyBone.LeftIndexBase]!.LocalRotation) > 60);

        yard.Player.Carrier.Drop();
        yard.Game.Wait(0.3);
        Assert.True(bones[BodyBone.RightHand]!.Position.Y < 0.45f);

        // The handles sit 0.08 to either side of the item's centre, and the side's sign also turns
        // the second axis outward, so the two grips mirror each other.
        Node Handle(float side) =>
            new("Handle", item.Node)
            {
                LocalPosition = Vector3.Right * side * 0.08f,
                LocalRotation = Quaternion.Look(Vector3.Forward, Vector3.Right * side),
            };
    }

    [Fact]
    public void The_yoke_stays_on_the_shoulder_and_its_buckets_off_the_stairs()
    {
        using var avatar = new DressedAvatar(draws: true);
        Yard.Stairs(new(0, 0, 2), 10);
        avatar.Rig.SetWaterCarry(true);
        var yoke = avatar.Rig.Node.InChildren<WaterYoke>()!;
        var (steepest, spilt) = (0f, false);
        avatar.Move(
            Vector2.UnitY,
            180,
            eachFrame: () =>
            {
                Yard.AssertNear(
                    avatar[BodyBone.RightUpperArm].Position + Vector3.Up * 0.03f,
                    yoke.Node.Position,
                    0.02f
                );
                var bottom = yoke.FrontBucket.ToWorldPoint(Vector3.Down * 0.59f);
                // The height of the stair under the bucket: half a tread past the foot at Z 2
                // rounds up to one step, so one rise. Before the foot it is 0 and beyond the top
                // it stays at 10 rises. The bucket may sink 0.03 below that.
                Assert.True(
                    bottom.Y > Math.Clamp(MathF.Ceiling((bottom.Z - 2) / Yard.Tread), 0, 10) * Yard.Rise - 0.03f,
                    $"The bucket digs in at {bottom}."
                );
                steepest = MathF.Max(steepest, yoke.Node.Forward.Y);
                spilt |= yoke.RearBucket.InChildren<ParticleEmitter>()!.Count > 0;
            }
        );
        // Proves that the yoke really tilted and the rear bucket spilt on the way; a walk on flat
        // ground would pass the checks above without testing them.
        Assert.True(steepest > 0.3f && spilt);

        avatar.Rig.SetWaterCarry(false);
        Assert.False(avatar.Rig.CarryingWater);
        // Checked with no step in between, so putting the yoke down has to reset the bucket's
        // swing at once.
        Assert.Equal(Quaternion.Identity, yoke.FrontBucket.LocalRotation);
    }
}
