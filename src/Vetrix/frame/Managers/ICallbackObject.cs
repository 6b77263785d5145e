namespace Vetrix.Frame;

/// <summary>A plain service object told when the app is paused, resumed or quits.</summary>
public interface ICallbackObject
{
    void OnPause();
    void OnResume();
    void OnQuit();
}
