namespace Velmo.Engine.Raylib;
