using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>Leaves dissolve in front of the player's camera, but stay whole in a reflection or a preview.</summary>
public static class QuorinLeafCamera
{
    public static void Bind(Host host)
    {
        host.Scenery.BeforeCamera -= Prepare;
        host.Scenery.BeforeCamera += Prepare;
    }

    static void Prepare(Camera camera) =>
        camera.Host.Scenery.FadesNearLeaves = camera.Purpose is not (CameraPurpose.Reflection or CameraPurpose.Preview);
}
