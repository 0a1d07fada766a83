namespace UI.PopUp.Save;

/// <summary>A slot cell tells the save page that the player tapped it.</summary>
public delegate void SaveSelectedDelegate(SaveCellView cellView);
