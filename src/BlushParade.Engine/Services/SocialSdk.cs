/*
 * Keeps an initialised flag and an activation counter in memory and logs each change; Initialize
 * has to come before ActivateApp, which otherwise only logs a warning and leaves the counter
 * alone.
 */
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>The in-process social SDK: initialised once per run of the app, then counts app activations.</summary>
public sealed class SocialSdk : WorldSystem
{
    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public void Initialize()
    {
        // A repeated call returns before the log line, so one instance logs its initialisation
        // once.
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        World.Log.Info("Social SDK initialised");
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            World.Log.Warning("Social SDK app activation ignored: the SDK is not initialised yet; call Initialize first.");
            return;
        }

        ActivationCount++;
        World.Log.Info("Social SDK app activation");
    }
}
