#!/usr/bin/env node
// Owlbook content generator. Writes fonts, pictures, sounds and movies into content/ and
// regenerates content/manifest.json. Run from anywhere: node tools/content/generate.mjs [steps...]
// Steps: fonts pictures sounds movies manifest (default: all). --jobs N limits parallel movie jobs.
import fs from 'fs';
import path from 'path';
import os from 'os';
import { spawn, execFileSync } from 'child_process';
import { here, setFonts, renderPng } from './lib/svg.mjs';
import { pictures } from './lib/pictures.mjs';

export const root = path.resolve(here, '..');               // tools/content
export const contentDir = path.resolve(root, '..', '..', 'content');
/**
 * Created by main before any step runs; stepPictures writes its index here and relies on the
 * folder being there.
 */
export const workDir = path.join(root, '.work');            // scratch files, not committed
const res = (...p) => path.join(contentDir, 'Resources', ...p);

// Fonts are found through fontconfig; their licence texts are the Debian packages' copyright files.
const debianDoc = (pkg) => path.join(path.sep, 'usr', 'share', 'doc', pkg, 'copyright');
function fontFile(pattern) {
  const file = execFileSync('fc-match', ['-f', '%{file}', pattern]).toString().trim();
  // fc-match answers with its closest font instead of failing when nothing fits exactly, so a
  // match in another format is stopped here before it is copied under a .ttf name.
  if (!file.endsWith('.ttf')) throw new Error(`font ${pattern} not found (install fonts-sil-andika and fonts-liberation2)`);
  return file;
}
/**
 * These are the copies inside content/, so drawing needs the fonts step to have run now or in an
 * earlier run.
 */
export const contentFonts = [res('Fonts', 'Andika-Regular.ttf'), res('Fonts', 'Andika-Bold.ttf')];

function mkdirFor(file) { fs.mkdirSync(path.dirname(file), { recursive: true }); }

function stepFonts() {
  fs.mkdirSync(res('Fonts'), { recursive: true });
  fs.copyFileSync(fontFile('Andika:style=Regular'), res('Fonts', 'Andika-Regular.ttf'));
  fs.copyFileSync(fontFile('Andika:style=Bold'), res('Fonts', 'Andika-Bold.ttf'));
  // Debian's copyright file of each font holds the full SIL Open Font License text.
  fs.copyFileSync(debianDoc('fonts-sil-andika'), res('Fonts', 'Andika-LICENSE.txt'));
  const lib = res('Fonts & Materials', 'LiberationSans SDF.ttf');
  mkdirFor(lib);
  // Copies the plain TrueType file under this exact name, which the content check looks for.
  fs.copyFileSync(fontFile('Liberation Sans:style=Regular'), lib);
  fs.copyFileSync(debianDoc('fonts-liberation2'), res('Fonts & Materials', 'LiberationSans-LICENSE.txt'));
}

function stepPictures() {
  const list = pictures();
  for (const p of list) {
    const file = res(p.name + '.png');
    mkdirFor(file);
    fs.writeFileSync(file, renderPng(p.svg));
  }
  // Leaves out the SVG source and keeps just the name, size and note of each picture.
  fs.writeFileSync(path.join(workDir, 'pictures.json'), JSON.stringify(list.map(({ name, w, h, note }) => ({ name, w, h, note })), null, 1));
  return list.length;
}

// Runs a command, resolving with stdout; rejects with stderr on failure.
export function run(cmd, args, { input } = {}) {
  // Waits for close rather than exit, because output can still arrive after the process has ended.
  // A process killed by a signal has a null code and so rejects. The error keeps the last 2000
  // characters of stderr, where the cause usually stands.
  return new Promise((resolve, reject) => {
    const p = spawn(cmd, args, { stdio: ['pipe', 'pipe', 'pipe'] });
    const out = [], err = [];
    p.stdout.on('data', (d) => out.push(d));
    p.stderr.on('data', (d) => err.push(d));
    p.on('error', reject);
    p.on('close', (code) => code === 0 ? resolve(Buffer.concat(out)) : reject(new Error(`${cmd} ${args.join(' ')} failed (${code}): ${Buffer.concat(err).toString().slice(-2000)}`)));
    // Standard input is closed even without input, or a command that reads it would wait for ever.
    if (input) p.stdin.end(input); else p.stdin.end();
  });
}

export async function pool(items, n, fn) {
  let i = 0;
  const workers = Array.from({ length: Math.min(n, items.length) }, async () => {
    // The workers share i. No await lies between the test and i++, so two of them cannot take the
    // same item. With five items and n = 2, items 0 and 1 start together and whichever ends first
    // takes item 2. A failing fn rejects the pool, but the other workers carry on.
    while (i < items.length) { const k = i++; await fn(items[k], k); }
  });
  await Promise.all(workers);
}

async function main() {
  const args = process.argv.slice(2);
  const jobsAt = args.indexOf('--jobs');
  // Leaves one processor free by default, with a minimum of one job.
  const jobs = jobsAt >= 0 ? Number(args[jobsAt + 1]) : Math.max(1, os.cpus().length - 1);
  // Drops the flags and the value after each: "sounds --jobs 4" leaves only sounds. If 4 stayed,
  // "--jobs 4" alone would no longer count as an empty list, and no step would run.
  const steps = args.filter((a, i) => !a.startsWith('--') && !(i > 0 && ['--jobs', '--movie', '--only'].includes(args[i - 1])));
  const want = (s) => steps.length === 0 || steps.includes(s);
  fs.mkdirSync(workDir, { recursive: true });
  const movieAt = args.indexOf('--movie');
  // Makes a single movie and returns before any step. The fonts are handed over because setFonts
  // has not been called at this point.
  if (movieAt >= 0) { const { movieJob } = await import('./lib/movies.mjs'); return movieJob(args[movieAt + 1], contentFonts); }
  const onlyAt = args.indexOf('--only');
  const only = onlyAt >= 0 ? args[onlyAt + 1].split(',') : null;
  const t0 = Date.now();
  const lap = (what) => console.log(`${what} done at ${((Date.now() - t0) / 1000).toFixed(1)} s`);
  if (want('fonts')) { stepFonts(); lap('fonts'); }
  // Follows the fonts step, which creates these files, and also runs when that step is skipped, so
  // "pictures" alone can use earlier copies.
  setFonts(contentFonts);
  if (want('pictures')) { const n = stepPictures(); lap(`pictures (${n})`); }
  if (want('sounds')) { const { stepSounds } = await import('./lib/sounds.mjs'); const n = await stepSounds(jobs); lap(`sounds (${n})`); }
  if (want('movies')) { const { stepMovies } = await import('./lib/movies.mjs'); const n = await stepMovies(jobs, only); lap(`movies (${n})`); }
  // Comes last so that the manifest describes the files as this run leaves them; the content check
  // compares the recorded sizes with the disk.
  if (want('manifest')) { const { writeManifest } = await import('./lib/manifest.mjs'); const n = writeManifest(); lap(`manifest (${n} entries)`); }
  console.log(`generator run time: ${((Date.now() - t0) / 1000).toFixed(1)} s`);
}

// Starts the generator only when it is run as a script, so other modules can import run, pool or
// the paths without setting off a build.
if (process.argv[1] && path.resolve(process.argv[1]) === path.resolve(here, '..', 'generate.mjs')) {
  main().catch((e) => { console.error(e); process.exit(1); });
}
