namespace Data;

/// <summary>A special term: the pack given away when the advertisement count reaches <see cref="Count"/>.</summary>
public class SpecialItemTermInfo
{
    public int Count;
    public string Special;

    public SpecialItemTermInfo(int count, string special)
    {
        Count = count;
        Special = special;
    }
}
