using Microsoft.Extensions.Logging;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster;

/// <summary>
/// Orleans' warnings and errors go to the server's log, one stamped line each, a few per category and window: a
/// stranger knocking at the silo port again and again cannot fill the log. TLS refusals, which Orleans only traces,
/// are written as well, with the other end's address.
/// </summary>
sealed class StampedLoggerProvider(Action<string> log) : ILoggerProvider
{
    const string TlsCategories = "Orleans.Connections.Security";
    const int LinesPerWindow = 5;
    static readonly TimeSpan Window = TimeSpan.FromSeconds(10);

    readonly LineBudget budget = new(LinesPerWindow, Window);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    void Write(string category, string line)
    {
        var passed = budget.Pass(category, line);
        if (passed != null) log(passed);
    }

    sealed class Logger(StampedLoggerProvider owner, string category) : ILogger
    {
        readonly bool tls = category.StartsWith(TlsCategories, StringComparison.Ordinal);

        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= (tls ? LogLevel.Debug : LogLevel.Warning);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = formatter(state, exception) + (exception != null ? $": {exception.Message}" : "");
            if (tls) text = $"TLS with {SiloTls.Remote.Value ?? "a peer"}: {text}";
            owner.Write(category, LogStamp.Line("cluster", $"{logLevel} {category}: {text.ReplaceLineEndings(" ")}"));
        }
    }
}
