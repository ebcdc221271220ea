namespace Fieldstrip.Platform;

/// <summary>A template: builds a fresh object tree each time it is instantiated.</summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Build the tree (not yet live); the root takes the template's name.</summary>
    public SceneObject Build(World world)
    {
        var o = _build(world);
        o.Name = Name;
        return o;
    }

    public override string ToString() => Name;
}

/// <summary>A sprite is known by its name (its asset path, where it came from one).</summary>
public sealed record Sprite(string Name, float Width = 1f, float Height = 1f)
{
    /// <summary>The picture the sprite shows, where it was made from one (a downloaded banner).</summary>
    public Texture? Texture { get; init; }

    public override string ToString() => Name;
}

/// <summary>A sound clip: a name and a length in seconds.</summary>
public sealed record SoundClip(string Name, float Length)
{
    public override string ToString() => Name;
}

public sealed record TextAsset(string Name, string Text);

/// <summary>Pixels as data; nothing is drawn.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Encoded picture bytes (PNG) where the texture came from a file or a download.</summary>
    public byte[]? Encoded { get; set; }

    /// <summary>The pixels, 4 bytes each (red, green, blue, alpha), rows from the top; null where none were made.</summary>
    public byte[]? Pixels { get; set; }
}

public sealed class Material
{
    public string Name { get; set; } = "";
    public Texture? Texture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How often the texture repeats across the surface, per axis (1, 1: once).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
}

/// <summary>Assets by path among the app's resources.</summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Add(string path, object asset) => _byPath[path] = asset;

    public void AddTemplate(string path, Template t) => Add(path, t);

    public T? Load<T>(string path) where T : class =>
        _byPath.TryGetValue(path, out var a) ? a as T : null;

    public bool Has(string path) => _byPath.ContainsKey(path);

    public Template? LoadTemplate(string path) => Load<Template>(path);

    /// <summary>A sprite by path; asks for one that was never added get a sprite of that name all the same.</summary>
    public Sprite Sprite(string path)
    {
        if (Load<Sprite>(path) is { } s) return s;
        s = new Sprite(path);
        _byPath[path] = s;
        return s;
    }

    public IEnumerable<string> Paths => _byPath.Keys;
}
