namespace com.quarnix.remoting;

/// <summary>Waits in the main endpoint's offline queue while the player is not welcomed.</summary>
public interface CheckPidNull;

/// <summary>Dropped while a message of the same type waits in the offline queue.</summary>
public interface Discardable;

/// <summary>Put in the offline queue when its request times out.</summary>
public interface Queueable;

/// <summary>Its time-outs are never sampled into error reports.</summary>
public interface Tolerable;

/// <summary>Sending it also files an error report of it.</summary>
public interface Dumpable;

/// <summary>Its send and receive lines are not logged.</summary>
public interface LogIgnore;

/// <summary>Arriving with no command and no callback is not an error.</summary>
public interface IgnoreCommandFailure;
