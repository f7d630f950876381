using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>Something on the screen that the pointer or the focus can press.</summary>
public interface IUiControl
{
    SceneObject SceneObject { get; }

    Vector2 Size { get; }

    bool Interactable { get; }

    void Press();
}
