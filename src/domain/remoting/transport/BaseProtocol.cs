using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>The transaction table of one protocol, with its time-out check and its sweep of finished transactions.</summary>
public abstract class BaseProtocol : Component
{
    private readonly Dictionary<string, Transaction> transactions = [];
    private readonly Queue<string> transactionsQueue = new();
    private float lastTimeOutCheck;
    private float lastGarbageCheck;

    public int TimeOut { get; set; }

    /// <summary>Seconds between time-out checks; 0 disables them.</summary>
    public float TimeOutCheck { get; set; }

    public EventHandlerServiceInited? OnInitCallback { get; set; }

    public EventHandlerServiceError? OnErrorCallback { get; set; }

    public IReadOnlyDictionary<string, Transaction> Transactions => transactions;

    /// <summary>Ids waiting to be sent, oldest first; a protocol that sends each request at once keeps none.</summary>
    public IReadOnlyCollection<string> TransactionsQueue => transactionsQueue;

    /// <summary>False for a protocol that starts every request as it is added and so never takes from the queue.</summary>
    protected virtual bool QueuesTransactions => true;

    public virtual void DoRequest(AmfRequest request)
    {
    }

    public void InitBase(EventHandlerServiceInited? initiatedCallback, EventHandlerServiceError? errorCallback)
    {
        OnInitCallback = initiatedCallback;
        OnErrorCallback = errorCallback;
        transactions.Clear();
        transactionsQueue.Clear();
    }

    public void AddTransaction(string id, object? data, object? request, int timeOut)
    {
        if (transactions.ContainsKey(id))
        {
            throw new InvalidOperationException("Transaction [" + id + "] already exists in _transactions");
        }
        if (request is not null)
        {
            var zorqRequest = (ZORQRequest)request;
            if (zorqRequest.MaxResends == 0)
            {
                zorqRequest.MaxResends = ZORQConfig.MaxResendTries;
            }
            if (zorqRequest.MaxTimeOutTries == 0)
            {
                zorqRequest.MaxTimeOutTries = ZORQConfig.MaxTimeOutTries;
            }
        }
        transactions[id] = new Transaction(id, data, request, null, TransactionStatus.Added, Common.GetSeconds(), timeOut);
        if (QueuesTransactions)
        {
            transactionsQueue.Enqueue(id);
        }
    }

    public Transaction GetTransaction(string id) =>
        transactions.TryGetValue(id, out var transaction) ? transaction : throw NotFound(id);

    public Transaction GetNextTransaction()
    {
        var id = transactionsQueue.Dequeue();
        return !string.IsNullOrEmpty(id) && transactions.TryGetValue(id, out var transaction) ? transaction : default;
    }

    public void SetTransactionStatus(string id, TransactionStatus status) => transactions[id] = GetTransaction(id) with { Status = status };

    public void SetTransactionWww(string id, WebOperation www) => transactions[id] = GetTransaction(id) with { Www = www };

    public void RemoveTransaction(string id) => transactions.Remove(id);

    public bool TransactionValid(string id) =>
        transactions.TryGetValue(id, out var transaction) && transaction.Status is TransactionStatus.Added or TransactionStatus.Sending;

    private static InvalidOperationException NotFound(string id) => new("Transaction [" + id + "] is not found in _transactions");

    /// <summary>Retries a timed-out transaction while its request allows, else reports the time-out once.</summary>
    public void OnTimeOut(Transaction transaction)
    {
        var request = (ZORQRequest)transaction.Request!;
        var id = transaction.Id!;
        if (string.IsNullOrEmpty(request.TransactionId))
        {
            throw new InvalidOperationException("Transaction [" + id + "] time out, but [request] is null");
        }
        if (request.IsTimeOutTryAllowed(true))
        {
            transactions[id] = transaction with { Status = TransactionStatus.Sending, TimeStart = Common.GetSeconds() };
            request.OnTimeOutRetry?.Invoke(id);
            return;
        }
        if (request.OnTimeOut is { } onTimeOut)
        {
            onTimeOut(id);
        }
        else if (request.OnError is { } onError)
        {
            onError("timeout", id);
        }
        else if (OnErrorCallback is { } serviceError)
        {
            serviceError("timeout", id);
        }
        else
        {
            throw new InvalidOperationException("Transaction [" + id + "] time out, but no callbacks for it");
        }
    }

    protected override void OnFrame() => Step();

    /// <summary>The per-frame step: times out overdue transactions and sweeps old finished ones.</summary>
    public void Step()
    {
        var now = (float)com.quarnix.stage.Time.RealTime;
        if (TimeOutCheck > 0 && now - lastTimeOutCheck > TimeOutCheck)
        {
            lastTimeOutCheck = now;
            if (transactions.Count > 0)
            {
                var seconds = Common.GetSeconds();
                var overdue = transactions.Values
                    .Where(t => t.TimeOut != -1 && t.Status == TransactionStatus.Sending && t.TimeStart + t.TimeOut < seconds)
                    .Select(t => t.Id!)
                    .ToList();
                foreach (var id in overdue)
                {
                    SetTransactionStatus(id, TransactionStatus.TimeOut);
                    OnTimeOut(transactions[id]);
                }
            }
        }
        if (transactions.Count > 0 && now - lastGarbageCheck > ZORQConfig.GarbageCheckLimit)
        {
            var seconds = Common.GetSeconds();
            var old = transactions.Values
                .Where(t => t.Status is TransactionStatus.TimeOut or TransactionStatus.Completed or TransactionStatus.Error
                    && t.TimeStart <= seconds - ZORQConfig.GarbageCheckLimit)
                .Select(t => t.Id!)
                .ToList();
            foreach (var id in old)
            {
                transactions.Remove(id);
                if (ZORQConfig.AllowDebugMessages)
                {
                    Logr.LogWarning("[BaseProtocol] old transaction [" + id + "] is removed");
                }
            }
            lastGarbageCheck = now;
        }
    }
}
