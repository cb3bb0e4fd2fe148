using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>
/// The life cycle the localized components share: on the first enabling they capture what they sit on and start
/// listening for language changes; every enabling and every change then updates them. They keep listening while
/// disabled, so hidden parts of a window follow the language too, and stop when destroyed.
/// </summary>
public abstract class I18NBehaviour : Component
{
    protected bool _initialized;

    /// <summary>Copies of an initialised component keep what it captured but must subscribe for themselves.</summary>
    [NotCopied] private bool _listening;

    protected override void OnEnable()
    {
        var i18n = I18N.Instance;
        if (!_initialized) _initialized = Initialize(i18n);
        if (!_initialized) return;
        if (!_listening)
        {
            Listen();
            _listening = true;
        }
        UpdateLanguage(i18n.gameLang);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        Unlisten();
        _listening = false;
    }

    /// <summary>Captures the component's target and defaults; false when there is nothing to localize.</summary>
    protected abstract bool Initialize(I18N i18n);

    /// <summary>Shows what the component has for <paramref name="language"/>.</summary>
    protected abstract void UpdateLanguage(LanguageCode language);

    protected virtual void Listen() => I18N.OnLanguageChanged += UpdateLanguage;

    protected virtual void Unlisten() => I18N.OnLanguageChanged -= UpdateLanguage;

    /// <summary>How warnings name the component: its object's name and its type.</summary>
    protected string Description => $"{Node.Name} ({GetType().Name})";
}
