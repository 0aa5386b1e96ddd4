/*
 * Overrides the three pointer callbacks of a component and passes each to `Write`, which records
 * the object's name with the kind of event.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;

namespace Pinfall.Engine.Tests.UI;

/// <summary>Writes the pointer events its object receives into a shared journal.</summary>
public sealed class PointerLog : Component
{
    public List<string> Journal { get; set; } = new();

    public PointerEventData? Last { get; private set; }

    protected internal override void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    protected internal override void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    protected internal override void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    private void Write(string what, PointerEventData eventData)
    {
        // Each event replaces the one before, so after a completed click this holds the click and
        // not the release.
        Last = eventData;
        Journal.Add($"{Name}:{what}");
    }
}
