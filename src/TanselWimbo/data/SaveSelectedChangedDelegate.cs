/// <summary>Tells a save slot's cell the slot's new selection state.</summary>
public delegate void SaveSelectedChangedDelegate(bool val);
