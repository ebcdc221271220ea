using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The gun-family binder; its ninth slot is the grenade, which the gun view never binds.</summary>
public class _toolScript_gun : ToolBinder<_toolScript_ButtonsReflection_gun>
{
    public SceneObject? scrFireGranade;

    public void FireGranade(bool click) => Bind(9, scrFireGranade);
}
