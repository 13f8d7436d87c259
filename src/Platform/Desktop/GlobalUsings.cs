// Raylib and the engine share type names (Color, Mesh, Material, Transform); raylib's go by aliases here.
global using System.Numerics;
global using Skyguard.Engine;
global using GameEngine = Skyguard.Engine.Engine;
global using Raylib = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlFont = Raylib_cs.Font;
global using Rlgl = Raylib_cs.Rlgl;
global using RlMaterial = Raylib_cs.Material;
global using RlMesh = Raylib_cs.Mesh;
global using RlRect = Raylib_cs.Rectangle;
global using RlShader = Raylib_cs.Shader;
global using RlTexture = Raylib_cs.Texture2D;
