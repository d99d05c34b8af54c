using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Props;

/// <summary>A kind of thing to carry. Points are in its own space, where it stands upright on the origin.</summary>
sealed record Carriable(string Name, Action<MeshBuilder> Shape, Picture Icon, Bounds Box, Vector3 Handle)
{
    /// <summary>From what the fingers close on back to the wrist, for a hand with its thumb up.</summary>
    static readonly Vector3 ToWrist = new(0.022f, 0, -0.05f);

    public float Mass { get; init; } = 0.5f;
    public Material Finish { get; init; } = Finishes.Matt;
    public bool Stacks { get; init; }
    public bool Throwable { get; init; } = true;

    /// <summary>The left hand holds it too, opposite the right.</summary>
    public bool TwoHanded { get; init; }

    /// <summary>How it is turned in the hand, from upright and facing forward.</summary>
    public Quaternion Carried { get; init; } = Quaternion.Identity;

    /// <summary>Where a thing too long to hold before the chest is carried instead, from the right shoulder.</summary>
    public Vector3? AtSide { get; init; }

    /// <summary>The movement that using it makes about its handle.</summary>
    public Swing? Use { get; init; }

    /// <summary>Makes what answers its use instead, given the node that shows it. With neither, it has no use.</summary>
    public Func<Node, Component>? Mechanism { get; init; }

    public PickupItem Lay(Node parent, Vector3 position, Quaternion rotation)
    {
        var node = new Node(Name, parent, active: false) { LocalPosition = position, LocalRotation = rotation };
        var pivot = node.Child("形", Handle);
        var body = pivot.Child("身", -Handle);
        body.Show(Shape, Finish);
        node.Add(new CollisionBox(Box));
        node.Add(new PhysicsBody { Mass = Mass, AngularDamping = 0.6f });
        node.Add(
            new InteractionTarget
            {
                Prompt = "拿起" + Name,
                TapToUse = true,
                ProximityGroup = this,
            }
        );
        node.Add(
            new PickupGrip
            {
                RightHand = Wrist(node, side: 1),
                LeftHand = TwoHanded ? Wrist(node, side: -1) : null,
                SideHold = AtSide,
            }
        );
        var item = node.Add(
            new PickupItem
            {
                DisplayName = Name,
                InventoryIcon = Icon,
                StackKey = Stacks ? Name : "",
                Throwable = Throwable,
                Usable = Use is not null || Mechanism is not null,
            }
        );
        if (Use is not null)
            item.OnUse += pivot.Add(new SwingOnUse(Use)).Play;
        if (Mechanism is not null)
            node.Add(Mechanism(body));
        node.Active = true;
        return item;
    }

    Node Wrist(Node item, float side)
    {
        var mirror = new Vector3(side, 1, 1);
        return new Node(side > 0 ? "右手" : "左手", item)
        {
            LocalPosition = Handle * mirror + Carried.Inverted * (ToWrist * mirror),
            LocalRotation = Carried.Inverted * Quaternion.Look(Vector3.Forward, Vector3.Right * side),
        };
    }
}
