namespace Swarmstrike.Engine.UI;

/// <summary>Receives the press of a pointer that went down on this node's graphics or on a descendant's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release (or cancel) of a press that went down on this node or a descendant, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a click: pressed and released over the same handler, without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Receives every move of a drag that began on this node or a descendant.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>Told once when a press on this node (or a descendant) has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Told once when a drag ends (release or cancel).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>Told when the pointer (a mouse, even with no button down) comes over this node's graphics or a descendant's.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

/// <summary>Told when the pointer leaves the node it entered.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>Receives the mouse wheel over this node or a descendant; <see cref="PointerEventData.ScrollDelta"/> holds the notches.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>Told when the event system makes this node the keyboard's target (<see cref="EventSystem.SetSelected"/>).</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>Told when this node stops being the keyboard's target: another was selected, or a press went elsewhere.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
