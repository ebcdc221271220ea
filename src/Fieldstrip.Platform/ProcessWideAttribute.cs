namespace Fieldstrip.Platform;

/// <summary>
/// A class-wide field that lives for the whole process on purpose (a cache that is the same for every
/// run, the reset's own record, a lock): <see cref="StaticSnapshot"/> leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
