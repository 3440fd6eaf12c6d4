using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Takes over a scroll view's content whenever it is not being dragged (a snap list settles it on a panel).</summary>
internal interface IScrollSettler
{
    void DragBegan();

    /// <summary>The drag ended with the content moving at <paramref name="velocity"/> (viewport units a second).</summary>
    void Released(Vector2 velocity);

    void Wheel(float delta);

    /// <summary>One frame of settling, on real time.</summary>
    void Settle(float dt);
}
