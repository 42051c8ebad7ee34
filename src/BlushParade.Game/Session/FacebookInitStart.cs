using BlushParade.Engine.Core;
using BlushParade.Engine.Services;

namespace BlushParade.Game.Session;

/// <summary>Initialises the social SDK on the first scene creation and reports an activation on every later one.</summary>
public sealed class FacebookInitStart : Behaviour
{
    protected override void Awake()
    {
        var sdk = World.GetSystem<SocialSdk>();
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            sdk.Initialize();
        }
    }
}
