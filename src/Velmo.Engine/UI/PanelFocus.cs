namespace Velmo.Engine.UI;

/// <summary>How close a snap list's panel is to the centre: 1 centred, 0 one panel step away or further.</summary>
public readonly record struct PanelFocus(SceneObject Panel, int Index, float Closeness);
