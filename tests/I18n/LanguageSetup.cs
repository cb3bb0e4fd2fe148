using System.Globalization;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Tests.Harness;

namespace Quorble.Tests.I18n;

/// <summary>
/// A headless engine whose localization settings asset holds the files and switches a test gives, on a device
/// set to English unless told.
/// </summary>
public sealed class LanguageSetup : IDisposable
{
    /// <summary>A word table in three languages, with the "not read" second row every word table has.</summary>
    public const string Words =
        "key,EN,ZH,FR\n" +
        "#,English,中文,Français\n" +
        "hello,Hello,你好,Bonjour\n" +
        "only_en,Only English,,\n";

    public LanguageSetup(string? dataDirectory = null)
    {
        T = new TestEngine(dataDirectory: dataDirectory);
        Device("en-US");
    }

    public TestEngine T { get; }

    public I18nConfig Config { get; } = new() { langSave = true };

    public LanguageSetup WordFile(string text, string name = "Words")
    {
        Config.langWordFile = new TextAsset(text, name);
        return this;
    }

    public LanguageSetup SectionFile(string text, string name = "Sections")
    {
        Config.langSectionFile = new TextAsset(text, name);
        return this;
    }

    public LanguageSetup ListFile(string text, string name)
    {
        Config.textFiles = [.. Config.textFiles, new TextAsset(text, name)];
        return this;
    }

    public LanguageSetup Device(string cultureName)
    {
        var culture = CultureInfo.GetCultureInfo(cultureName);
        DeviceLanguage.Culture = () => culture;
        return this;
    }

    /// <summary>Makes <see cref="I18N"/> with these settings: its creation loads the files and picks the language.</summary>
    public I18N Start()
    {
        var config = Config;
        Resources.Register(I18nConfig.PATH, () => config);
        return I18N.Instance;
    }

    public void Dispose() => T.Dispose();
}
