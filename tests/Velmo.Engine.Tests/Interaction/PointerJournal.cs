namespace Velmo.Engine.Tests.Interaction;

/// <summary>The tests that read the journal of pointer events, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PointerJournalTests
{
    public const string Name = "pointer journal";
}

/// <summary>A component that writes every pointer event it gets into a shared journal.</summary>
public class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    public static readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData e) => Events.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData e) => Events.Add($"{Name}.click");
    public void OnPointerExit(PointerEventData e) => Events.Add($"{Name}.exit");
    public void OnPointerEnter(PointerEventData e) => Events.Add($"{Name}.enter");
}

/// <summary>Takes drags and wheel turns, as a scroll view does.</summary>
public class DragJournal : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public void OnBeginDrag(PointerEventData e) => PointerJournal.Events.Add($"{Name}.begin");
    public void OnDrag(PointerEventData e) => PointerJournal.Events.Add($"{Name}.drag {e.Delta.Y}");
    public void OnEndDrag(PointerEventData e) => PointerJournal.Events.Add($"{Name}.end");
    public void OnScroll(PointerEventData e) => PointerJournal.Events.Add($"{Name}.scroll {e.ScrollDelta}");
}
