namespace Quorin.Content.Figures;

public enum Hair
{
    Shaven,
    Tousled,
    Topknot,
    TwinBuns,
    Flowing,
    Braid,
    LowBun,
}

public enum Hat
{
    None,
    Straw,

    /// <summary>The straw hat, hanging on the back.</summary>
    SlungStraw,
    Cap,
    Kerchief,
}

public enum Beard
{
    None,
    Goatee,
    Long,
}

public enum Eyes
{
    Round,

    /// <summary>Larger, with lashes.</summary>
    Bright,

    /// <summary>Narrow and calm.</summary>
    Gentle,

    /// <summary>Creased shut by a smile, under long brows.</summary>
    Smiling,
}

/// <summary>What one person looks like. <see cref="Figure"/> makes them; <see cref="Cast"/> has some to start from.</summary>
public sealed record FigureRecipe
{
    public Color Skin { get; init; } = Color.Rgb(0xF8D5B8);
    public Eyes Eyes { get; init; }
    public Color Iris { get; init; } = Color.Rgb(0x9A6236);
    public Hair Hair { get; init; }

    /// <summary>Of brows and beard too.</summary>
    public Color HairColor { get; init; } = Color.Rgb(0x3A2F2E);
    public Beard Beard { get; init; }
    public Hat Hat { get; init; }

    /// <summary>Of hair ribbons, a cap or a kerchief.</summary>
    public Color Accent { get; init; } = Color.Rgb(0xC8322B);

    /// <summary>1 is slight and 1.25 stout.</summary>
    public float Girth { get; init; } = 1;
    public Color Robe { get; init; } = Color.Rgb(0x8D99A3);

    /// <summary>Without a colour of its own, the skirt is part of the robe.</summary>
    public Color? Skirt { get; init; }

    /// <summary>Of collar, cuffs and hem.</summary>
    public Color Trim { get; init; } = Color.Rgb(0x56616C);
    public Color Sash { get; init; } = Color.Rgb(0x4A3B31);

    /// <summary>Tied in a large bow on the back, instead of a knot in front.</summary>
    public bool SashBehind { get; init; }
    public Color Trousers { get; init; } = Color.Rgb(0x5C5954);
    public Color Shoes { get; init; } = Color.Rgb(0x37332F);

    /// <summary>Down to the ankles; otherwise a tunic that ends above the knees.</summary>
    public bool LongRobe { get; init; } = true;
    public bool WideSleeves { get; init; } = true;
    public Color? Apron { get; init; }

    /// <summary>A senior monk's patchwork mantle, worn over the left shoulder.</summary>
    public Color? Mantle { get; init; }
    public Color? Beads { get; init; }
}
