namespace Empty;

/// <summary>A panel that a home window binds to itself and then fills.</summary>
public interface IPanel
{
    void Bind(UIHome home);

    void Init();
}
