namespace Quorin.Platform;

/// <summary>Fills an inactive root, yielding its progress (0 to 1) wherever a frame may pass.</summary>
public delegate IEnumerable<float> SceneBuilder(Node root);

/// <summary>Holds the open scene and replaces it with another.</summary>
public sealed class SceneLoader
{
    /// <summary>The rest of the progress is the switch itself.</summary>
    const float BuildShare = 0.9f;

    readonly Host host;
    (Node Root, IEnumerator<float> Steps)? pending;
    double openedAt;

    internal SceneLoader(Host host)
    {
        this.host = host;
        Root = new Node(host, "", active: true);
        Persistent = new Node(host, "Persistent", active: true);
    }

    /// <summary>Raised once a scene's components are enabled, before they start.</summary>
    public event Action<Node>? Loaded;

    /// <summary>The open scene; it bears the scene's name.</summary>
    public Node Root { get; private set; }

    /// <summary>Nodes under this one outlive every scene.</summary>
    public Node Persistent { get; }

    public bool IsLoading => pending is not null;
    public float Progress { get; private set; }
    public double SecondsOpen => host.Clock.Game - openedAt;

    /// <summary>Builds the scene a step each frame while the open one runs on, then switches to it.</summary>
    public void BeginLoad(string name)
    {
        Abandon();
        var root = new Node(host, name, active: false);
        pending = (root, host.Assets.Require<SceneBuilder>(name)(root).GetEnumerator());
        Progress = 0;
    }

    /// <summary>Builds and opens the scene at once. Not for use from inside the scene that it replaces.</summary>
    public void Load(string name)
    {
        BeginLoad(name);
        while (IsLoading)
            Advance();
    }

    /// <summary>The first such component in the open scene or among the persistent nodes.</summary>
    public T? Find<T>(bool includeInactive = false)
        where T : class => Root.InChildren<T>(includeInactive) ?? Persistent.InChildren<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = Root.AllInChildren<T>(includeInactive);
        Persistent.Collect(found, includeInactive);
        return found;
    }

    internal void Advance()
    {
        if (pending is not var (root, steps))
            return;
        var open = Root;
        // Nodes that the builder makes without a parent belong to its scene.
        Root = root;
        try
        {
            if (steps.MoveNext())
            {
                Progress = steps.Current * BuildShare;
                return;
            }
        }
        finally
        {
            Root = open;
        }
        pending = null;
        Open(root);
    }

    internal void Close()
    {
        Abandon();
        Root.Destroy();
        Persistent.Destroy();
    }

    void Open(Node root)
    {
        Root.Destroy();
        Root = root;
        Progress = 1;
        openedAt = host.Clock.Game;
        root.Active = true;
        Loaded?.Invoke(root);
    }

    void Abandon()
    {
        pending?.Steps.Dispose();
        pending?.Root.Destroy();
        pending = null;
    }
}
