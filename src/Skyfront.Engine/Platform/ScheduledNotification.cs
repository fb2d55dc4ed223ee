/*
 * Describes one notification and the local time it fires at.
 */
namespace Skyfront.Engine;

public sealed record ScheduledNotification(int id, string title, string text, DateTime fireAtLocal);
