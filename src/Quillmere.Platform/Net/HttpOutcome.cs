namespace Quillmere.Platform.Net;

/// <summary>How a request ended. A request is done when this is anything but <see cref="InProgress"/>.</summary>
public enum HttpOutcome
{
    InProgress,
    Success,

    /// <summary>No answer: refused, cut, aborted, or no progress for the stall limit.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above; the body is kept.</summary>
    ProtocolError,

    /// <summary>The answer arrived but could not be used: too large, or its processing step failed.</summary>
    DataProcessingError,
}
