namespace Manager;

/// <summary>One word put into a notice's text: a term translated when the notice is shown, or a name shown as it is.</summary>
public readonly record struct NoticeWord(string Text, bool IsTerm)
{
    /// <summary>A term of the localization table, translated into the language of the moment it is shown.</summary>
    public static NoticeWord Term(string term) => new(term, true);

    /// <summary>A name the player knows it by (a folder, a pack), shown as it is.</summary>
    public static NoticeWord Name(string name) => new(name, false);
}
