namespace UI.Play_View;

/// <summary>Moves the waste bin on screen (true) or off it (false).</summary>
public delegate void WasteDropActivationDeletegate(bool isActivation);
