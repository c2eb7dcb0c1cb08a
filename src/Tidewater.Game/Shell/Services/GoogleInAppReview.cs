using System.Collections;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>One step of a review flow: done once the platform has answered; error 0 means it went through.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; set; }
    public int Error { get; set; }

    public static ReviewOperation Done() => new() { IsDone = true };
}

/// <summary>The platform's in-app review: ask for a flow, then launch it with what the request returned.</summary>
public interface IReviewFlow
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewOperation request);
}

/// <summary>
/// The desktop's review flow: there is no store to rate the game in, so both steps succeed at once
/// and nothing is shown; the review routine's own log line is all that is left of the request.
/// </summary>
public sealed class DesktopReviewFlow : IReviewFlow
{
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Done();

    public ReviewOperation LaunchReviewFlow(ReviewOperation request) => ReviewOperation.Done();
}

/// <summary>
/// Asks the platform to offer the player a rating. The game neither waits for the player nor learns
/// the outcome; a failed request is logged and the game carries on.
/// </summary>
public sealed class GoogleInAppReview : SingletonNoCreate<GoogleInAppReview>
{
    /// <summary>The platform's review flow; the desktop one shows nothing.</summary>
    public static IReviewFlow Flow { get; set; } = new DesktopReviewFlow();

    public void OpenReview() => StartRoutine(IE_Review());

    /// <summary>The stalls' milestones: the algae stall built in the first city, the molluscs stall in the second.</summary>
    public static bool IsReviewMilestone(StallsType built, int cityId) =>
        (built == StallsType.Algae && cityId == 0) || (built == StallsType.Molluscs && cityId == 1);

    private static IEnumerator IE_Review()
    {
        var flow = Flow;
        var request = flow.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != 0)
        {
            Log.Info($"requestFlowOperation:{request.Error}");
            yield break;
        }
        var launch = flow.LaunchReviewFlow(request);
        while (!launch.IsDone) yield return null;
        if (launch.Error == 0) Log.Info("open review over !");
    }
}
