using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Platform.Animation;

namespace Quorin.Game.Tests.Avatar;

/// <summary>A motor and a rig with the real models and poses, on bare ground and without controls.</summary>
sealed class DressedAvatar : IDisposable
{
    public const float Frame = (float)TestHost.FrameSeconds;

    public DressedAvatar(bool draws = false, float height = 0)
    {
        Game = new TestHost(new HostOptions { Draws = draws }, QuorinHost.Create);
        Yard.Floor(100);
        Motor = Yard.At(new(0, height + 0.02f, 0), new AvatarMotor());
        Rig = Motor.Node.Add(new AvatarRig { HideHead = false });
        Game.Step(height > 0 ? 1 : 10);
    }

    public TestHost Game { get; }
    public AvatarMotor Motor { get; }
    public AvatarRig Rig { get; }

    public Node this[BodyBone bone] => Rig.Skeleton![bone]!;

    public void Take(string pose)
    {
        Assert.True(Motor.TrySetPose(pose), Motor.LastRejection);
        Game.Wait(1);
    }

    public void Move(Vector2 way, int frames, bool run = false, Action? eachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Motor.SetInput(way, run, jump: false);
            Game.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>Takes a place on the spot whose surface is at a height, and answers its anchor.</summary>
    public Node Station(string pose, float surface, bool alignHips = false)
    {
        var anchor = new Node("Anchor");
        Assert.True(
            Motor.EnterSeat(
                anchor,
                null,
                pose,
                new Node("Support") { Position = Vector3.Up * surface },
                alignHips,
                0.105f
            )
        );
        Game.Wait(1);
        return anchor;
    }

    /// <summary>Which way a palm faces, told from where the knuckles are.</summary>
    public Vector3 Palm(Side side)
    {
        var wrist = this[BodyBone.RightHand.On(side)].Position;
        var (index, little) = (this[BodyBone.RightIndexBase.On(side)], this[BodyBone.RightLittleBase.On(side)]);
        return Vector3.Cross(little.Position - wrist, index.Position - wrist).Normalized * side.Sign;
    }

    public void Dispose() => Game.Dispose();
}
