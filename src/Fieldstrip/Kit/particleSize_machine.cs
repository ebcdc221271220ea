namespace Fieldstrip.Kit;

/// <summary>The machine guns' particle fitter: a stronger shrink on narrower screens.</summary>
public class particleSize_machine : particleSize
{
    protected override float Narrow => 0.67f;
}
