using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The base binder on a gun template's root: nine slots, the ninth the ramming rod.</summary>
public class _toolScript : ToolBinder<_toolScript_ButtonsReflection>
{
    public SceneObject? scrRammingRod;

    public void RammingRod(bool click) => Bind(9, scrRammingRod);
}
