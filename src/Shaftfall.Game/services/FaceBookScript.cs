using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Reads the saved analytics switch and starts the scene's analytics service when the scene loads, reporting
/// the app's activation; the events of <see cref="FacebookAnalitycs"/> go through it. Remembers the last
/// event sent, for the state snapshot.
/// </summary>
public class FaceBookScript : Component
{
    public IAnalyticsService? service;
    /// <summary>While set (a demo flown by the autopilot runs) no event is recorded: its play is not the player's.</summary>
    public bool held;

    public string LastEvent { get; private set; } = "";
    public IReadOnlyList<AppEventParameter> LastParameters { get; private set; } = Array.Empty<AppEventParameter>();

    /// <summary>The saved switch of the analytics (1: off), kept beside the saved game in the same store.</summary>
    public const string OffKey = "analyticsOff";

    public override void Awake()
    {
        GD.analyticsOff = scene.Store.GetInt(OffKey) != 0 ? 1 : 0;
        if (service == null) return;
        if (service.IsInitialized) service.ActivateApp();
        else service.Init(service.ActivateApp);
    }

    /// <summary>Sends an event with the value to sum 0.</summary>
    public void Send(string title, IReadOnlyList<AppEventParameter> parameters)
    {
        LastEvent = title;
        LastParameters = parameters;
        service?.LogAppEvent(title, 0f, parameters);
    }
}
