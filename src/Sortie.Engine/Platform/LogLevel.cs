/*
 * Grades log lines; setting Debug.enabled to false silences only Info.
 */
namespace Sortie.Engine;

public enum LogLevel { Info, Warning, Error }
