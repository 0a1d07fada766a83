namespace Easel.Localization;

/// <summary>One enabled language: the name players choose it by ("Korean") and its code ("ko").</summary>
public sealed record LanguageInfo(string Name, string Code);
