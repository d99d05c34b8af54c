namespace Quorin.Platform;

/// <summary>A named place in the scene's tree, with a pose and components.</summary>
public sealed class Node
{
    readonly List<Node> children = [];
    readonly List<Component> components = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 worldMatrix;
    Quaternion worldRotation;
    bool poseIsStale = true;
    bool active;

    /// <summary>Without a parent, the node goes to the root of the current host's scene.</summary>
    public Node(string name, Node? parent = null, bool active = true)
    {
        Name = name;
        Parent = parent ?? Host.Current.Scenes.Root;
        Host = Parent.Host;
        Parent.children.Add(this);
        this.active = active;
        IsActiveInScene = active && Parent.IsActiveInScene;
    }

    internal Node(Host host, string name, bool active)
    {
        Name = name;
        Host = host;
        IsActiveInScene = this.active = active;
    }

    public Host Host { get; }
    public string Name { get; set; }

    /// <summary>0 to 31: the bit that stands for this node in the masks of queries and cameras.</summary>
    public int Layer { get; set; }

    /// <summary>None only for the root of a scene.</summary>
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    /// <summary>This node and all its ancestors are active.</summary>
    public bool IsActiveInScene { get; private set; }

    public bool Active
    {
        get => active;
        set
        {
            active = value;
            UpdateActivity();
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkMoved();
        }
    }

    /// <summary>From this node's space to the world's.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshPose();
            return ref worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return worldRotation;
        }
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Parent.Rotation.Inverted * value);
    }

    /// <summary>The lengths of this node's axes in the world.</summary>
    public Vector3 WorldScale =>
        new(
            ToWorldVector(Vector3.UnitX).Length(),
            ToWorldVector(Vector3.UnitY).Length(),
            ToWorldVector(Vector3.UnitZ).Length()
        );

    public Vector3 Right => Rotation * Vector3.UnitX;
    public Vector3 Up => Rotation * Vector3.UnitY;
    public Vector3 Forward => Rotation * Vector3.UnitZ;

    public void Place(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public Vector3 ToWorldPoint(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    public Vector3 ToLocalPoint(Vector3 point) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(point, inverse) : Vector3.Zero;

    /// <summary>Turned and scaled, not moved.</summary>
    public Vector3 ToWorldVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldMatrix);

    /// <summary>Only turned.</summary>
    public Vector3 ToWorldDirection(Vector3 direction) => Rotation * direction;

    public Vector3 ToLocalDirection(Vector3 direction) => Rotation.Inverted * direction;

    /// <summary>True for the ancestor itself too.</summary>
    public bool IsWithin(Node? ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>Moves this node under another; none means the root of the scene.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        parent ??= Host.Scenes.Root;
        if (parent.IsWithin(this))
            throw new ArgumentException($"{Name} can't be put inside itself.", nameof(parent));
        if (IsDestroyed)
            return;
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Parent?.children.Remove(this);
        Parent = parent;
        parent.children.Add(this);
        MarkMoved();
        if (keepWorldPose)
        {
            Place(position, rotation);
            var stretch = scale / WorldScale;
            if (stretch.AllFinite)
                LocalScale *= stretch;
        }
        UpdateActivity();
    }

    /// <summary>Attaches a component; on an active node it is created and enabled before this returns.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Node is not null)
            throw new ArgumentException($"This {typeof(T).Name} already belongs to {component.Node.Name}.");
        component.Node = this;
        components.Add(component);
        component.EnsureCreated();
        component.UpdateRunning();
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    /// <summary>For a component whose absence is a fault in how the node was put together.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add(new T());

    /// <summary>Ends this node and everything under it, at once. Its last pose stays readable.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        UpdateActivity();
        foreach (var component in components.ToArray())
            component.Destroy();
        DestroyChildren();
        Parent?.children.Remove(this);
    }

    public void DestroyChildren()
    {
        foreach (var child in children.ToArray())
            child.Destroy();
    }

    public override string ToString() => Name;

    internal void Remove(Component component) => components.Remove(component);

    void MarkMoved()
    {
        if (poseIsStale)
            return;
        poseIsStale = true;
        foreach (var child in children)
            child.MarkMoved();
        foreach (var component in components)
            component.OnMoved();
    }

    void RefreshPose()
    {
        if (!poseIsStale)
            return;
        poseIsStale = false;
        worldRotation = localRotation;
        worldMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        worldMatrix.Translation = localPosition;
        if (Parent is null)
            return;
        worldMatrix *= Parent.WorldMatrix;
        worldRotation = Parent.worldRotation * localRotation;
    }

    bool ShouldBeActive => active && !IsDestroyed && Parent?.IsActiveInScene != false;

    void UpdateActivity()
    {
        if (ShouldBeActive == IsActiveInScene)
            return;
        var changed = new List<Component>();
        SpreadActivity(changed);
        var ordered = changed.OrderBy(component => component.Order).ToArray();
        if (!IsActiveInScene)
        {
            Host.Routines.StopAllWithin(this);
            // What was enabled last leans on what came before it, so it lets go first.
            Array.Reverse(ordered);
        }
        foreach (var component in ordered)
            component.EnsureCreated();
        foreach (var component in ordered)
            component.UpdateRunning();
    }

    void SpreadActivity(List<Component> changed)
    {
        if (ShouldBeActive == IsActiveInScene)
            return;
        IsActiveInScene = !IsActiveInScene;
        changed.AddRange(components);
        foreach (var child in children)
            child.SpreadActivity(changed);
    }
}
