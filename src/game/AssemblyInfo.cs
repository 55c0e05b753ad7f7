using Emberwing.Platform;

// The game's singletons and tables start as at a fresh launch in every new app.
[assembly: ResetsClassWideState]
