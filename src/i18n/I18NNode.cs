namespace NorvUtils.I18n;

/// <summary>Shows the one child named after the current language ("en", "ZH", … in any case) and hides the others.</summary>
public sealed class I18NNode : I18NBehaviour
{
    protected override bool Initialize(I18N i18n) => true;

    protected override void UpdateLanguage(LanguageCode language)
    {
        string name = language.ToString();
        foreach (var child in Node.Children) child.SetActive(string.Equals(child.Name, name, StringComparison.OrdinalIgnoreCase));
    }
}
