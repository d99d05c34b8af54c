using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Platform.Animation;
using Quorin.Platform.Input;

namespace Quorin.Game.Tests.Content;

public sealed class CarriedThingsTests
{
    const int FramesEachWay = 80;
    const float NeckHeight = 0.8f;

    /// <summary>The robe's half width and half depth about the spine, a little inside its widest, from hem to neck.</summary>
    static readonly Vector2 Robe = new(0.15f, 0.115f);

    /// <summary>The broom's handle and the outline of its straw, in its own space, where it stands on the origin.</summary>
    static readonly Vector3[] BroomOutline =
    [
        .. Enumerable.Range(0, 9).Select(i => new Vector3(0, 0.3f + i * 0.0775f, 0)),
        new(0.09f, 0.17f, 0),
        new(-0.09f, 0.17f, 0),
        new(0.145f, 0.03f, 0),
        new(-0.145f, 0.03f, 0),
    ];

    [Fact]
    public void A_carried_broom_stays_in_the_hand_and_clear_of_the_head_and_body_whichever_way_the_avatar_walks()
    {
        using var player = Player.InMonastery().Goto("tea").Use("竹扫帚").Wait(1);
        var broom = player.Avatar.Carrier.HeldItem!;
        Assert.Equal("竹扫帚", broom.DisplayName);
        var (body, rig) = (player.Avatar.Node, player.Avatar.Rig);
        var grip = body.Require<AvatarGripIK>();
        var head = rig.Definition!.PoseContacts[0];
        var shape = broom.Node.Named("身")!;

        // Toward the view, across it both ways and away, turning a quarter or half about each time in the open.
        foreach (var key in (Key[])[Key.S, Key.D, Key.S, Key.A, Key.W])
        {
            player.Hands.Do(new KeyEvent(key, Down: true));
            for (var frame = 0; frame < FramesEachWay; frame++)
            {
                player.Pace.Step();
                var skull = rig.Skeleton![BodyBone.Head]!;
                foreach (var point in BroomOutline.Select(shape.ToWorldPoint))
                {
                    var fromHead = (skull.ToLocalPoint(point) - head.HeadCenter) / head.HeadRadii;
                    Assert.True(fromHead.Length() > 1.5f, $"Walking {key}, the broom is at the face in frame {frame}.");
                    var onBody = body.ToLocalPoint(point);
                    var fromSpine = new Vector2(onBody.X, onBody.Z) / Robe;
                    Assert.False(
                        onBody.Y < NeckHeight && fromSpine.Length() < 1,
                        $"Walking {key}, the broom goes through the body at {onBody} in frame {frame}."
                    );
                }
                Assert.InRange(grip.RightError, 0, 0.1f);
            }
            Assert.InRange(grip.RightError, 0, 0.02f);
            player.Hands.Do(new KeyEvent(key, Down: false));
        }
    }
}
