namespace Velmo.Engine.Interaction;

// Handlers are found on the raycast target or the nearest ancestor that has them, as in any UI toolkit.
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Told of every press on it or inside it, also when a nearer handler takes the press itself (a button in a
/// list): a list that is still moving stops under the finger.
/// </summary>
public interface IPressInsideHandler { void OnPressInside(PointerEventData e); }
