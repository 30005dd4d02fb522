/*
 * Hands out one logger per category, all writing to the same log delegate; anything below Warning
 * is dropped.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace PurrQuest.Cluster;

/// <summary>Orleans' warnings and errors go to the server's log, one line each with its UTC time.</summary>
sealed class StampedLoggerProvider(Action<string> log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log, categoryName);

    public void Dispose() { }

    sealed class Logger(Action<string> log, string category) : ILogger
    {
        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter)
        {
            // Checked again because a caller may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            // A message of several lines would otherwise break the one-line format.
            var text = formatter(state, exception).ReplaceLineEndings(" ");
            // The invariant culture keeps the calendar and separators the same on every machine.
            log($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}Z [cluster] {logLevel} {category}: {text}");
        }
    }
}
