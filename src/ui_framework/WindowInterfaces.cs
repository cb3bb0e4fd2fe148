namespace NorvUtils;

/// <summary>A window opened by its initialiser and closed by itself.</summary>
public interface IUIBase
{
    void Init();
    void Close();
    void Refresh();
}

public interface IUIWindow
{
    void Open();
    void Close();
    void Refresh();
}

public interface IUIWindowAnimate
{
    void AnimateEnter();
    void AnimateExit();
}
