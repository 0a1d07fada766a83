namespace Data;

/// <summary>Tells a listener the new selection state of a category.</summary>
public delegate void SelectedChangedDelegate(bool val);
