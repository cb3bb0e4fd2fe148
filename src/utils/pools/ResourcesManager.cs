namespace NorvUtils;

/// <summary>Holds the resource folders of pictures, templates, backgrounds and previews.</summary>
public class ResourcesManager : SingletonBehaviour<ResourcesManager>
{
    public const string SPRITE_LOAD_PATH = "atlas/pic";
    public const string TEMPLATE_LOAD_PATH = "templates";
    public const string PAPER_LOAD_PATH = "bg/bg";
    public const string PREVIEW_PATH = "preview";
}
