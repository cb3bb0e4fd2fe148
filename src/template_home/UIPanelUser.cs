using Quorble.Platform;

namespace Empty;

/// <summary>The player's tab: a feedback entry, not built yet, and the links to the legal documents.</summary>
public sealed class UIPanelUser : BaseHomePanel
{
    public override void Init(int index) { }

    public override void SetupData() { }

    public void OnButtonDown(string type)
    {
        switch (type)
        {
            case "suggestBtn": Log.Info("功能未开发"); break;
            case "btnAgreement": UIPopDocument.Open(Node, URLConfig.userAgreement); break;
            case "btnPrivacy": UIPopDocument.Open(Node, URLConfig.userPrivacy); break;
        }
    }
}
