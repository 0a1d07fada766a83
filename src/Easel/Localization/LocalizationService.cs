using Easel.Core;
using Easel.Resources;

namespace Easel.Localization;

/// <summary>
/// The one <see cref="Localization"/> of a world, read from <c>Localization/Languages.csv</c> and
/// <c>Localization/Terms.csv</c> among the world's resources the first time anything asks for it. When the tables
/// are missing or unreadable the error is logged once and a stand-in with the product's languages but no terms
/// takes their place, so every lookup shows the term itself instead of failing. Main thread only.
/// </summary>
public static class LocalizationService
{
    public const string LanguagesPath = "Localization/Languages";
    public const string TermsPath = "Localization/Terms";

    private const string LogSource = "Localization";


    /// <summary>The localization of the world of the running code.</summary>
    public static Localization Current => World.Current.Localization;

    internal static Localization Load(World world)
    {
        var languages = world.Resources.LoadText(LanguagesPath);
        var terms = world.Resources.LoadText(TermsPath);
        if (languages != null && terms != null)
        {
            try
            {
                return new Localization(LocalizationTable.Parse(languages, terms));
            }
            catch (FormatException e)
            {
                Log.Error(LogSource, $"The language tables in {world.Resources.Root} cannot be read ({e.Message}); every text shows its term.");
                return Fallback(world.Options.Product);
            }
        }
        var missing = languages == null ? LanguagesPath : TermsPath;
        Log.Error(LogSource, $"No {missing}.csv in {world.Resources.Root}; every text shows its term.");
        return Fallback(world.Options.Product);
    }

    private static Localization Fallback(ProductIdentity product)
    {
        var languages = "Name,Code\n" + string.Concat(product.Languages.Select(l => $"{l.Name},{l.Code}\n"));
        var terms = "Term," + string.Join(",", product.Languages.Select(l => l.Code)) + "\n";
        return new Localization(LocalizationTable.Parse(languages, terms));
    }
}
