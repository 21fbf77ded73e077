namespace Shaftfall.Game;

/// <summary>One named parameter of an app event: a text or a whole number.</summary>
public readonly record struct AppEventParameter(string Key, string? Text, long Number)
{
    public static AppEventParameter Of(string key, string text) => new(key, text, 0);
    public static AppEventParameter Of(string key, long number) => new(key, null, number);
}

/// <summary>
/// An app-event analytics service as the game uses it. The desktop's is <see cref="LocalAnalytics"/>, which
/// keeps the events in a file of the data folder and sends nothing anywhere.
/// </summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }
    void Init(Action done);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum, IReadOnlyList<AppEventParameter> parameters);
}
