/*
 * Runs HTTP exchanges as routines: a request is made when the routine is first stepped, then
 * polled once per step until it is done. PostServer passes the outcome to its callback, while
 * Upload sends a fixed text and reports nothing. Both take their size and time limits from
 * KNetworkSettings.
 */
using System.Collections;
using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

public class KNetwork
{
    public const string UPLOAD_TEXT = "This is some test data";

    // Enough of an answer to recognise it in the log; the callback gets all of it.
    public const int LOGGED_BODY_LENGTH = 300;

    public static IEnumerator PostServer(string postUrl, List<FormSection> postForm, Action<bool, string>? postCompleteCallback)
    {
        var request = WebRequest.Post(postUrl, postForm, limits(loadSettings()));
        yield return untilDone(request);
        // Without a callback the outcome is neither examined nor logged.
        if (postCompleteCallback == null)
        {
            yield break;
        }
        if (request.IsError)
        {
            KLog.LogError("[KNetwork] postServer() RequestError : " + request.Error);
            postCompleteCallback(false, request.Error);
        }
        else
        {
            KLog.Log("[KNetwork] postServer() RequestSuccess : " + shortened(request.Text));
            postCompleteCallback(true, request.Text);
        }
    }

    public static IEnumerator Upload()
    {
        var settings = loadSettings();
        if (string.IsNullOrEmpty(settings.UploadUrl))
        {
            yield break;
        }
        yield return untilDone(WebRequest.Put(settings.UploadUrl, Encoding.UTF8.GetBytes(UPLOAD_TEXT), limits(settings)));
    }

    /// <summary>
    /// With no settings asset the defaults apply, so requests stay bounded at 1 MiB and 30 seconds,
    /// and Upload has no address.
    /// </summary>
    private static KNetworkSettings loadSettings() => Ninefold.Engine.Assets.Load<KNetworkSettings>(KNetworkSettings.RESOURCE_KEY) ?? new KNetworkSettings();

    private static WebLimits limits(KNetworkSettings settings) => new(settings.MaxAnswerBytes, settings.TimeLimit);

    // A routine stopped while it waits takes its request with it.
    private static IEnumerator untilDone(WebRequest request)
    {
        try
        {
            while (!request.IsDone)
            {
                yield return null;
            }
        }
        finally
        {
            // Also runs after normal completion, and PostServer reads the error or text
            // afterwards, so Abort must leave a finished request's outcome readable.
            request.Abort();
        }
    }

    /// <summary>
    /// A body of 1000 characters is logged as its first 300 followed by the full count.
    /// </summary>
    private static string shortened(string body) =>
        body.Length <= LOGGED_BODY_LENGTH ? body : $"{body[..LOGGED_BODY_LENGTH]}… ({body.Length} characters)";
}
