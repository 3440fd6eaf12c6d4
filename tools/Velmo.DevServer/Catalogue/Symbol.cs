namespace Velmo.DevServer.Catalogue;

/// <summary>The mark each app's pictures are built around.</summary>
internal enum Symbol { Heart, Star, Flower, Moon, Gem }
