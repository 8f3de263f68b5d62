namespace Hauler.Engine.Ui;

/// <summary>The look a widget shows, in priority order from the last to the first.</summary>
public enum SelectionState { Normal, Highlighted, Selected, Pressed, Disabled }
