using Zarvo.Quarn.Service;

namespace zarvo;

/// <summary>The record of one submission, serialised whole under these member names before it is sealed.</summary>
/// <param name="tickets">Tickets to submit.</param>
/// <param name="bestDistance">The run's distance in whole metres; 0 for a tickets-only submission.</param>
/// <param name="topSpeed">The run's shown top speed in mph; 0 for a tickets-only submission.</param>
public readonly record struct KelparScoreData(int tickets, int bestDistance, int topSpeed) : ScoreService.IScoreData;
