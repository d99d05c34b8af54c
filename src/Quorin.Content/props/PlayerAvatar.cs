using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Props;

/// <summary>A visitor with everything a player needs. A room makes the others from it too, with their controls off.</summary>
public static class PlayerAvatar
{
    /// <summary>Degrees: the first view looks a little down, so that there is ground to click on.</summary>
    const float OpeningPitch = 7;

    /// <summary>Metres: near enough that the widest view's corners stay within the body's radius, out of walls.</summary>
    const float NearPlane = 0.08f;

    public static Template Template { get; } = new("Avatar", Assemble);

    /// <summary>The local player, who also returns here after a fall.</summary>
    public static DesktopAvatarInput Enter(Node root, Place place)
    {
        var avatar = Template.Create(root, active: false);
        avatar.Name = "访客";
        avatar.Place(place.Stand, Quaternion.Heading(place.Facing));
        avatar.Active = true;
        return avatar.Require<DesktopAvatarInput>();
    }

    static void Assemble(Node avatar)
    {
        var view = new Node("View", avatar);
        var camera = view.Add(new Camera { NearPlane = NearPlane });
        view.Add(new SoundListener());
        var eye = new Node("Interaction origin", avatar) { LocalPosition = Vector3.Up };

        avatar.Add(new AvatarMotor());
        avatar.Add(new AvatarRig());
        avatar.Add(
            new AvatarCamera
            {
                Camera = camera,
                RayOrigin = eye,
                Pitch = OpeningPitch,
            }
        );
        avatar.Add(new InteractionActor());
        avatar.Add(new RayInteractor { RayOrigin = eye, ViewCamera = camera });
        avatar.Add(new InteractionFeedback());
        avatar.Add(new PickupCarrier { HoldOrigin = eye });
        avatar.Add(new PickupInventory());
        avatar.Add(new DesktopAvatarInput()).Configure(PlayerActionSet.Create());
    }
}
