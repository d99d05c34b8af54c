/*
 * Shows one reused quad and steps its material through the sequence over 0.8 seconds of unscaled
 * time, so its pace does not follow the game's time scale. Show makes the ring on first use and
 * restarts its age, OnFrame advances the age, and SetAge picks the material or hides the ring at
 * the end.
 */
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>Shows a short ring on the ground where a walk was accepted.</summary>
public sealed class AvatarClickRipple : Component
{
    /// <summary>The ring's looks, a <see cref="MaterialSequence"/>. Without it nothing is shown.</summary>
    public const string AssetName = "QuorinClickRipple";

    const float Seconds = 0.8f;
    const float LiftMetres = 0.018f;
    const float WidthMetres = 1.5f;

    MaterialSequence? looks;
    MeshView? ring;
    float age = 1;

    public bool Visible => ring.Exists() && ring.Node.Active;

    public void Show(Vector3 point, Vector3 normal)
    {
        // A failed load leaves null here, so the next call tries again.
        looks ??= Host.Assets.Load<MaterialSequence>(AssetName);
        if (looks is null)
            return;
        ring ??= MakeRing();
        // The quad lies in its own XY plane, so turning its forward axis onto the normal lays it
        // flat on the ground.
        ring.Node.Place(point + normal * LiftMetres, Quaternion.Between(Vector3.Forward, normal));
        ring.Node.Active = true;
        SetAge(0);
    }

    public void Hide() => ring?.Node.Active = false;

    protected override void OnFrame()
    {
        if (Visible)
            SetAge(age + MathF.Max(Clock.UnscaledDelta, 0));
    }

    protected override void OnDisable() => Hide();

    /// <summary>
    /// The ring lives under the persistent scene and not under this node, so it has to be destroyed
    /// explicitly.
    /// </summary>
    protected override void OnDestroy() => ring?.Node.Destroy();

    void SetAge(float seconds)
    {
        age = seconds;
        if (age >= Seconds)
            Hide();
        else
            ring!.Material = looks!.At(age / Seconds);
    }

    MeshView MakeRing()
    {
        var quad = new Mesh
        {
            Name = "Click ripple quad",
            Positions = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var node = new Node("Click destination ripple", Host.Scenes.Persistent) { LocalScale = new(WidthMetres) };
        return node.Add(new MeshView(quad) { CastsShadow = false, ReceivesShadow = false });
    }
}
