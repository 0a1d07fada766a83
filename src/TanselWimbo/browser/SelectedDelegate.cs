/// <summary>A category cell tells its controller that the player tapped it.</summary>
public delegate void SelectedDelegate(CategoryCell cellView);
