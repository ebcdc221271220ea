namespace Fieldstrip.Assets.EngineGun;

/// <summary>
/// What one engine gun's template is made of. Each part's kit adds its own settings in a partial
/// file of its own (EngineGunSpec.Trigger.cs, .Handle.cs, .Magazine.cs ...).
/// </summary>
public sealed partial class EngineGunSpec
{
    public EngineGunSpec(string name) => Name = name;

    /// <summary>The template's (and the root object's) name.</summary>
    public string Name { get; }

    /// <summary>Magazine capacity.</summary>
    public int Capacity { get; set; } = 30;

    /// <summary>The folding stock that side-panel button 7 works, if the gun has one.</summary>
    public StockKind Stock { get; set; }
}

public enum StockKind
{
    None,
    /// <summary>Shown by its clip.</summary>
    Folding,
    /// <summary>A bullpup's handle, shown pulled in or out by two states.</summary>
    Bullpup,
}
