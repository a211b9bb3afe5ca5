using Ninefold.Engine;

namespace Ninefold.Game.Services;

public class ConnectorManager : Component
{
    private static ConnectorManager? instance;

    private AdmobManager? admobConnector;

    public static ConnectorManager Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed || instance.Node.IsDestroyed)
            {
                var node = new Node("MainConnector");
                node.MarkPersistent();
                instance = node.AddComponent<ConnectorManager>();
            }
            return instance;
        }
    }

    public AdmobManager AdmobConnector => admobConnector ??= new AdmobManager(this);

    public void SetParent(Node parent) => Node.SetParent(parent);

    public void Init()
    {
    }
}
