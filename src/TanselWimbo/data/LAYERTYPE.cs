namespace Data;

/// <summary>The stage layers a category can show its items on; <see cref="spe"/> names none.</summary>
public enum LAYERTYPE
{
    spe = -1,
    bg = 0,
    sti = 1,
    cha = 2,
    dec = 3,
}
