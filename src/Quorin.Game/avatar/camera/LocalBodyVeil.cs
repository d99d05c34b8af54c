using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>Keeps a body out of one camera's picture while leaving its shadow.</summary>
sealed class LocalBodyVeil
{
    const float MarginMetres = 0.02f;

    readonly List<(Visual View, bool ShadowOnly, bool Hidden)> saved = [];

    /// <summary>Some part of the body may cut through the camera's near plane.</summary>
    public static bool Intrudes(IReadOnlyList<Visual> body, Camera camera)
    {
        var nearCorner = new Vector3(camera.HalfSpan, 1).Length() * camera.NearPlane + MarginMetres;
        return Nears(body, camera.Node.Position, nearCorner);
    }

    /// <summary>Some part of the body comes within this many metres of the eye.</summary>
    public static bool Nears(IReadOnlyList<Visual> body, Vector3 eye, float metres)
    {
        for (var i = 0; i < body.Count; i++)
            if (body[i].Exists() && body[i].Bounds.DistanceTo(eye) < metres)
                return true;
        return false;
    }

    public void Cover(IReadOnlyList<Visual> body)
    {
        for (var i = 0; i < body.Count; i++)
        {
            var view = body[i];
            saved.Add((view, view.ShadowOnly, view.Hidden));
            view.ShadowOnly |= view.CastsShadow;
            view.Hidden |= !view.CastsShadow;
        }
    }

    public void RestoreVisibility()
    {
        foreach (var (view, shadowOnly, hidden) in saved)
            (view.ShadowOnly, view.Hidden) = (shadowOnly, hidden);
        saved.Clear();
    }
}
