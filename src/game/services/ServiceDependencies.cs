using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// Runs an outside client's dependency check off the frame loop. The completion runs on a worker
/// thread: it gets only the log and what the caller hands it, never an object of the scene. Every
/// way the check can fail is one error line.
/// </summary>
static class ServiceDependencies
{
    public static void Check(Func<Task<DependencyStatus>> start, Logger log, string client, Action<DependencyStatus> record, Action available)
    {
        Task<DependencyStatus> check;
        try
        {
            check = start();
        }
        catch (Exception e)
        {
            log.Error(e.Message);
            return;
        }
        check.ContinueWith(t =>
        {
            if (t.IsFaulted)
            {
                log.Error(t.Exception?.GetBaseException().Message ?? $"The {client} dependency check failed.");
                return;
            }
            record(t.Result);
            if (t.Result != DependencyStatus.Available)
            {
                log.Error(FireBaseHandler.DependencyError + t.Result);
                return;
            }
            available();
        }, TaskScheduler.Default);
    }
}
