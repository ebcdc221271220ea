namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// One percussion musket of the catalogue: its name, whether it carries the "flint" tag (the side
/// panel's flintlock sprites), a set trigger, a detached ramrod, and the variant's rain placement.
/// </summary>
public sealed record MusketSpec(string Name, bool FlintTag, bool SetTrigger, bool DetachedRod, bool Vemmar);
